namespace Tarnwick.Engine.Ui.Controls;

/// <summary>Which way the value of a <see cref="Slider"/> or <see cref="Scrollbar"/> grows along its rectangle.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
