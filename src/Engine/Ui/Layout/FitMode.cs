namespace Tarnwick.Engine.Ui.Layout;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis of its rectangle.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis alone.</summary>
    Unconstrained,
    /// <summary>Sizes to the minimum size of the object's layout elements.</summary>
    MinSize,
    /// <summary>Sizes to their preferred size.</summary>
    PreferredSize,
}
