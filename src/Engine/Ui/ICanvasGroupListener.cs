namespace Tarnwick.Engine.Ui;

/// <summary>
/// Implemented by components that follow the canvas groups above them (controls caching whether they may be used).
/// Called on every component of the group's object and its descendants, inactive ones included, whenever a group's
/// alpha, interactable, blocks-raycasts or ignore-parent flag changes and when a group is enabled, disabled or destroyed.
/// </summary>
public interface ICanvasGroupListener
{
    void OnCanvasGroupChanged();
}
