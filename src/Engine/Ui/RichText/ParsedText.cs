namespace Tarnwick.Engine.Ui.RichText;

/// <summary>
/// Rich text after parsing: the characters to display (tags removed, case applied), their styled spans in order
/// (covering every character), and the link ids. Refilled by <see cref="RichTextParser"/>; storage is reused.
/// </summary>
public sealed class ParsedText
{
    private char[] chars = new char[32];
    private readonly List<StyledSpan> spans = [];
    private readonly List<string> links = [];

    public int Length { get; private set; }
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);
    public IReadOnlyList<StyledSpan> Spans => spans;
    public IReadOnlyList<string> Links => links;

    public override string ToString() => new(Chars);

    internal void Clear()
    {
        Length = 0;
        spans.Clear();
        links.Clear();
    }

    internal int AddLink(string id)
    {
        links.Add(id);
        return links.Count - 1;
    }

    internal void Append(char c, in TextStyle style)
    {
        if (Length == chars.Length) Array.Resize(ref chars, chars.Length * 2);
        chars[Length] = c;
        if (spans.Count > 0 && spans[^1].Style == style && spans[^1].End == Length)
            spans[^1] = spans[^1] with { Length = spans[^1].Length + 1 };
        else
            spans.Add(new StyledSpan(Length, 1, style));
        Length++;
    }

    /// <summary>The index of the span holding character <paramref name="index"/>.</summary>
    public int SpanIndexAt(int index)
    {
        int lo = 0, hi = spans.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (spans[mid].Start <= index) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
