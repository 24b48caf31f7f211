using System.Globalization;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.RichText;

/// <summary>
/// Parses the rich-text subset of labels: &lt;color=name&gt; (see <see cref="NamedColors"/>) and
/// &lt;color=#rgb|#rrggbb|#rrggbbaa&gt;, &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;size=N&gt; and &lt;link=id&gt;, each closed by its
/// &lt;/name&gt;; values may be quoted; tags nest, and each kind closes its own latest opening whatever the others do.
/// Anything else in angle brackets (unknown names, bad values, a closing tag with nothing open, a lone "&lt;") is
/// shown as literal text; parsing never fails. A tag left open runs to the end. Carriage returns are dropped.
/// </summary>
public sealed class RichTextParser
{
    private readonly List<Color> colors = [];
    private readonly List<float> sizes = [];
    private readonly List<int> links = [];
    private int bold;
    private int italic;
    private int underline;

    /// <summary>Parses <paramref name="source"/> into <paramref name="into"/>; with <paramref name="rich"/> false every character is literal.</summary>
    public void Parse(string source, bool rich, bool upperCase, ParsedText into)
    {
        into.Clear();
        colors.Clear();
        sizes.Clear();
        links.Clear();
        bold = italic = underline = 0;
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (rich && c == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i && TryApply(source.AsSpan(i + 1, close - i - 1), into))
                {
                    i = close + 1;
                    continue;
                }
            }
            if (c != '\r') into.Append(upperCase ? char.ToUpperInvariant(c) : c, Current());
            i++;
        }
    }

    private TextStyle Current() => new(
        colors.Count > 0, colors.Count > 0 ? colors[^1] : Color.White,
        sizes.Count > 0 ? sizes[^1] : 0,
        bold > 0, italic > 0, underline > 0,
        links.Count > 0 ? links[^1] : -1);

    private bool TryApply(ReadOnlySpan<char> tag, ParsedText into)
    {
        tag = tag.Trim();
        if (tag.IsEmpty) return false;
        if (tag[0] == '/') return TryClose(tag[1..].Trim());
        var eq = tag.IndexOf('=');
        var name = (eq < 0 ? tag : tag[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        var hasValue = eq >= 0;
        if (Is(name, "b") && !hasValue) { bold++; return true; }
        if (Is(name, "i") && !hasValue) { italic++; return true; }
        if (Is(name, "u") && !hasValue) { underline++; return true; }
        if (Is(name, "color") && hasValue && TryColor(value, out var color)) { colors.Add(color); return true; }
        if (Is(name, "size") && hasValue && TrySize(value, out var size)) { sizes.Add(size); return true; }
        if (Is(name, "link") && hasValue && !value.IsEmpty) { links.Add(into.AddLink(value.ToString())); return true; }
        return false;
    }

    private bool TryClose(ReadOnlySpan<char> name)
    {
        if (Is(name, "b")) return Decrement(ref bold);
        if (Is(name, "i")) return Decrement(ref italic);
        if (Is(name, "u")) return Decrement(ref underline);
        if (Is(name, "color")) return Pop(colors);
        if (Is(name, "size")) return Pop(sizes);
        if (Is(name, "link")) return Pop(links);
        return false;
    }

    private static bool Decrement(ref int count)
    {
        if (count == 0) return false;
        count--;
        return true;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static bool Is(ReadOnlySpan<char> name, string expected) => name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        return NamedColors.TryGet(value, out color);
    }

    private static bool TrySize(ReadOnlySpan<char> value, out float size) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && float.IsFinite(size);
}
