using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.RichText;

/// <summary>
/// Lines and runs of a parsed text: words wrap at spaces to fit a width (a word longer than a whole line breaks
/// between characters), "\n" starts a new line, spaces at a wrap are dropped. Each line is as tall as its largest
/// run (the measurer's line height × line spacing); runs of a line share its bottom. <see cref="Build"/> measures;
/// <see cref="Arrange"/> places the block in a rectangle by alignment and may drop lines that do not fit. Reused:
/// building again allocates nothing once its lists have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = [];
    private readonly List<TextLine> lines = [];
    private ParsedText text = null!;
    private Font font = null!;
    private IDraw2D measure = null!;
    private float baseSize;
    private float sizeScale;
    private float lineSpacing;
    private float x;
    private int lineFirstRun;
    private bool lineHasContent;

    public IReadOnlyList<TextRun> Runs => runs;
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The sum of the line heights.</summary>
    public float Height { get; private set; }

    /// <summary>Lines kept by the last <see cref="Arrange"/>.</summary>
    public int VisibleLineCount { get; private set; }

    /// <summary>Runs kept by the last <see cref="Arrange"/> (the first ones).</summary>
    public int VisibleRunCount { get; private set; }

    /// <summary>Lays the text out; <paramref name="maxWidth"/> is infinite for no wrapping.</summary>
    public void Build(ParsedText parsed, Font withFont, IDraw2D measurer, float size, float scale, float spacing, float maxWidth)
    {
        text = parsed;
        font = withFont;
        measure = measurer;
        baseSize = size;
        sizeScale = scale;
        lineSpacing = spacing;
        runs.Clear();
        lines.Clear();
        Width = 0;
        Height = 0;
        x = 0;
        lineFirstRun = 0;
        lineHasContent = false;
        if (parsed.Length == 0) return;

        var chars = parsed.Chars;
        var wrap = !float.IsPositiveInfinity(maxWidth);
        int pendingStart = -1, pendingEnd = -1;
        float pendingWidth = 0;
        var i = 0;
        while (i < chars.Length)
        {
            var c = chars[i];
            if (c == '\n')
            {
                EndLine();
                pendingStart = -1;
                pendingWidth = 0;
                i++;
                continue;
            }
            var j = i;
            if (IsSpace(c))
            {
                while (j < chars.Length && IsSpace(chars[j])) j++;
                if (pendingStart < 0) pendingStart = i;
                pendingEnd = j;
                pendingWidth += MeasureRange(i, j);
                i = j;
                continue;
            }
            while (j < chars.Length && chars[j] != '\n' && !IsSpace(chars[j])) j++;
            var wordWidth = MeasureRange(i, j);
            if (wrap && lineHasContent && x + pendingWidth + wordWidth > maxWidth + 0.001f) EndLine();
            else if (pendingStart >= 0) Place(pendingStart, pendingEnd);
            pendingStart = -1;
            pendingWidth = 0;
            if (wrap && x + wordWidth > maxWidth + 0.001f) PlaceBroken(i, j, maxWidth);
            else Place(i, j);
            i = j;
        }
        EndLine();
    }

    /// <summary>
    /// Places the lines in a rectangle (local units, Y up): each line's runs get their final left and top edges.
    /// With <paramref name="truncate"/>, lines that would reach below the rectangle are dropped.
    /// </summary>
    public void Arrange(Rect rect, Alignment alignment, bool truncate)
    {
        var visible = lines.Count;
        var content = Height;
        if (truncate)
        {
            visible = 0;
            content = 0;
            while (visible < lines.Count && content + lines[visible].Height <= rect.Height + 0.01f) content += lines[visible++].Height;
        }
        var top = rect.YMax - (rect.Height - content) * alignment.FromTop();
        var horizontal = alignment.Horizontal();
        for (var l = 0; l < visible; l++)
        {
            var line = lines[l];
            var left = rect.X + (rect.Width - line.Width) * horizontal;
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                run.X = left + run.Offset;
                run.Top = top - (line.Height - run.Height);
                runs[r] = run;
            }
            top -= line.Height;
        }
        VisibleLineCount = visible;
        VisibleRunCount = visible == 0 ? 0 : lines[visible - 1].FirstRun + lines[visible - 1].RunCount;
    }

    private void Place(int start, int end)
    {
        var spanIndex = text.SpanIndexAt(start);
        var k = start;
        while (k < end)
        {
            var span = text.Spans[spanIndex];
            var pieceEnd = Math.Min(end, span.End);
            var size = SizeOf(span.Style);
            var width = measure.MeasureText(font, text.Chars[k..pieceEnd], size);
            if (runs.Count > lineFirstRun && runs[^1].Span == spanIndex && runs[^1].End == k)
            {
                var last = runs[^1];
                last.Length += pieceEnd - k;
                last.Width += width;
                runs[^1] = last;
            }
            else
            {
                runs.Add(new TextRun
                {
                    Start = k, Length = pieceEnd - k, Span = spanIndex, Line = lines.Count,
                    Offset = x, X = x, Width = width, Size = size, Height = measure.LineHeight(font, size) * lineSpacing,
                });
            }
            x += width;
            lineHasContent = true;
            k = pieceEnd;
            spanIndex++;
        }
    }

    /// <summary>Places a word too long for the room left, a line's worth of characters at a time.</summary>
    private void PlaceBroken(int start, int end, float maxWidth)
    {
        var k = start;
        while (k < end)
        {
            var m = k + 1;
            while (m < end && x + MeasureRange(k, m + 1) <= maxWidth + 0.001f) m++;
            if (lineHasContent && x + MeasureRange(k, m) > maxWidth + 0.001f)
            {
                EndLine();
                continue;
            }
            Place(k, m);
            k = m;
            if (k < end) EndLine();
        }
    }

    private void EndLine()
    {
        float height = 0;
        for (var r = lineFirstRun; r < runs.Count; r++) height = Math.Max(height, runs[r].Height);
        if (runs.Count == lineFirstRun) height = measure.LineHeight(font, baseSize * sizeScale) * lineSpacing;
        lines.Add(new TextLine(Height, height, x, lineFirstRun, runs.Count - lineFirstRun));
        Height += height;
        Width = Math.Max(Width, x);
        x = 0;
        lineFirstRun = runs.Count;
        lineHasContent = false;
    }

    private float MeasureRange(int start, int end)
    {
        float width = 0;
        var spanIndex = text.SpanIndexAt(start);
        var k = start;
        while (k < end)
        {
            var span = text.Spans[spanIndex];
            var pieceEnd = Math.Min(end, span.End);
            width += measure.MeasureText(font, text.Chars[k..pieceEnd], SizeOf(span.Style));
            k = pieceEnd;
            spanIndex++;
        }
        return width;
    }

    private float SizeOf(in TextStyle style) => (style.Size > 0 ? style.Size : baseSize) * sizeScale;

    private static bool IsSpace(char c) => c != '\n' && char.IsWhiteSpace(c);
}
