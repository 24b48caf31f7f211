namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// The kinds of panel a theme draws: a window (popups, dialogs), a raised card inside one, a sunken inset (lists,
/// fields), a header strip, a flat bar (HUD strips) and a tooltip bubble.
/// </summary>
public enum PanelKind
{
    Window,
    Card,
    Inset,
    Header,
    Bar,
    Tooltip,
}
