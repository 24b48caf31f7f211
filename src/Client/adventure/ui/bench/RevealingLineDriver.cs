using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The map benchmark's revealing line: drives a dialogue box's reveal by time every frame, over and over, the way a
/// dialogue clip does while it plays, and keeps the box's tap overlay off so that the walk's taps reach the map.
/// Added to the box by the benchmark part; lives with the box.
/// </summary>
public sealed class RevealingLineDriver : Component
{
    public const float kLineSeconds = 1.2f;

    public DialogueUI? box;

    private float _time;

    protected override void Update()
    {
        if (box is null) return;
        _time += Time.DeltaTime;
        if (_time >= kLineSeconds) _time = 0;
        box.UpdateTextToDisplay(kLineSeconds, _time);
        if (box._overlayButton is { } overlay && overlay.SceneObject.ActiveSelf) overlay.SceneObject.SetActive(false);
    }
}
