using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.RichText;

/// <summary>
/// The look of a stretch of rich text: an optional colour (replacing the text's colour; the text's alpha still
/// multiplies), an absolute size (0 = the text's own size), bold, italic, underline, and the link it belongs to
/// (an index into the parsed links, −1 for none).
/// </summary>
public readonly record struct TextStyle(bool HasColor, Color Color, float Size, bool Bold, bool Italic, bool Underline, int Link)
{
    public static readonly TextStyle Plain = new(false, Color.White, 0, false, false, false, -1);
}
