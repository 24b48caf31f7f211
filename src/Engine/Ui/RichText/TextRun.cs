namespace Tarnwick.Engine.Ui.RichText;

/// <summary>
/// A piece of one laid-out line drawn in one call: characters [Start, Start + Length) of the parsed text, its style
/// span, its distance from the start of its line, its box once arranged (local units, Y up: left edge, top edge,
/// width, line height for its size) and the size it is drawn at.
/// </summary>
public struct TextRun
{
    public int Start;
    public int Length;
    public int Span;
    public int Line;
    public float Offset;
    public float X;
    public float Top;
    public float Width;
    public float Height;
    public float Size;

    public readonly int End => Start + Length;
}
