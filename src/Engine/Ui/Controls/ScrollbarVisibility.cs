namespace Tarnwick.Engine.Ui.Controls;

/// <summary>Whether a <see cref="ScrollRect"/>'s scrollbar is always shown or hidden while the content fits the view on its axis.</summary>
public enum ScrollbarVisibility
{
    Permanent,
    AutoHide,
}
