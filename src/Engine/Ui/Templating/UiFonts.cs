using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>The fonts of a <see cref="UiTheme"/>: body text, bold (titles, buttons) and an optional icon font (glyphs in the private-use area).</summary>
public sealed record UiFonts(Font Body, Font Bold, Font? Icons = null)
{
    /// <summary>The backend's built-in font for every role (tests, tools without bundled fonts).</summary>
    public static UiFonts BuiltIn => new(UiDefaults.Font, UiDefaults.Font);
}
