namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// Where a <see cref="UiBuilder.Area"/> sits in its parent: all of it, a full-width strip at the top or bottom
/// (the theme's bar height), a full-height column at the left or right (the theme's side width), or the centre
/// (the theme's medium window size).
/// </summary>
public enum UiAnchor
{
    Fill,
    Top,
    Bottom,
    Left,
    Right,
    Center,
}
