namespace Tarnwick.Engine.Ui.RichText;

/// <summary>A run of displayed characters sharing one style: [Start, Start + Length) of the parsed text.</summary>
public readonly record struct StyledSpan(int Start, int Length, TextStyle Style)
{
    public int End => Start + Length;
}
