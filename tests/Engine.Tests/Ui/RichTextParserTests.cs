/*
 * Checks the rich text parser by turning its result back into a compact string and comparing that
 * with the expected one. Parse runs a fresh parser into a fresh result, and Describe walks the
 * spans and prints the style of each in brackets. Because unstyled text is printed bare, markup
 * the parser rejects comes back exactly as it was written.
 */
using System.Text;
using Tarnwick.Engine.Ui.RichText;

namespace Tarnwick.Engine.Tests.Ui;

public class RichTextParserTests
{
    /// <summary>Spans as "[attributes]text[/]" (plain spans as bare text).</summary>
    private static string Describe(ParsedText parsed)
    {
        var sb = new StringBuilder();
        foreach (var span in parsed.Spans)
        {
            var text = parsed.Chars.Slice(span.Start, span.Length).ToString();
            var s = span.Style;
            // Attributes are added in a fixed order, so expected strings list c, s, b, i, u, l
            // whatever the nesting order in the source.
            var attributes = new List<string>();
            if (s.HasColor) attributes.Add($"c={s.Color.ToHex()}");
            if (s.Size > 0) attributes.Add($"s={s.Size}");
            if (s.Bold) attributes.Add("b");
            if (s.Italic) attributes.Add("i");
            if (s.Underline) attributes.Add("u");
            // Link is an index into the parsed link list, and a negative value means no link, so 0
            // is a valid link.
            if (s.Link >= 0) attributes.Add($"l={parsed.Links[s.Link]}");
            sb.Append(attributes.Count == 0 ? text : $"[{string.Join(",", attributes)}]{text}[/]");
        }
        return sb.ToString();
    }

    private static string Parse(string source, bool upper = false, bool rich = true)
    {
        var parsed = new ParsedText();
        new RichTextParser().Parse(source, rich, upper, parsed);
        return Describe(parsed);
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a[b]b[/]c")]
    [InlineData("<color=red>r</color>", "[c=#ff0000ff]r[/]")]
    [InlineData("<color=Yellow>y</color>", "[c=#ffeb04ff]y[/]")]
    [InlineData("<color=#00ff0080>g</color>", "[c=#00ff0080]g[/]")]
    [InlineData("<color=\"#0000ff\">q</color>", "[c=#0000ffff]q[/]")]
    [InlineData("<size=40>big</size>", "[s=40]big[/]")]
    [InlineData("<u>line</u>", "[u]line[/]")]
    [InlineData("<link=shop>Store</link> now", "[l=shop]Store[/] now")]
    [InlineData("<link=\"a b\">x</link>", "[l=a b]x[/]")]
    [InlineData("line\r\nbreak", "line\nbreak")]
    public void Known_tags_style_their_text(string source, string expected) => Assert.Equal(expected, Parse(source));

    /// <summary>
    /// Overlapping tags are allowed: in &lt;b&gt;&lt;i&gt;x&lt;/b&gt;y&lt;/i&gt; the closing b ends
    /// bold alone, so y stays italic. An unclosed tag runs to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("<b>x<i>y<size=30>z</size></i></b>", "[b]x[/][b,i]y[/][s=30,b,i]z[/]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "[c=#ff0000ff]a[/][c=#0000ffff]b[/][c=#ff0000ff]c[/]")]
    [InlineData("<b><i>x</b>y</i>", "[b,i]x[/][i]y[/]")]
    [InlineData("<link=a>1<link=b>2</link>3</link>", "[l=a]1[/][l=b]2[/][l=a]3[/]")]
    [InlineData("<b>never closed", "[b]never closed[/]")]
    public void Tags_nest_and_each_kind_closes_its_latest_opening(string source, string expected) =>
        Assert.Equal(expected, Parse(source));

    [Theory]
    [InlineData("a < b")]
    [InlineData("<3 you")]
    [InlineData("<>")]
    [InlineData("<b")]
    [InlineData("</b>x")]
    [InlineData("<unknown>t</unknown>")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<color=#12345>x")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=-4>x")]
    [InlineData("<link=>x</link>")]
    [InlineData("<b=1>x")]
    public void Malformed_or_unknown_tags_are_literal_text(string source) => Assert.Equal(source, Parse(source));

    /// <summary>
    /// A closing tag with nothing open of its kind stays as text, and takes on the style around it,
    /// as &lt;/color&gt; does inside the italics.
    /// </summary>
    [Theory]
    [InlineData("<<b>x</b>", "<[b]x[/]")]
    [InlineData("<b>x</b></b>", "[b]x[/]</b>")]
    [InlineData("<i>a</color>b</i>", "[i]a</color>b[/]")]
    public void Literal_brackets_mix_with_real_tags(string source, string expected) => Assert.Equal(expected, Parse(source));

    [Fact]
    public void Upper_case_applies_to_text_not_to_tags_or_link_ids()
    {
        Assert.Equal("[c=#ff0000ff]ABC[/] [l=shop]GO[/]", Parse("<color=red>abc</color> <link=shop>go</link>", upper: true));
    }

    [Fact]
    public void Without_rich_text_every_character_is_literal()
    {
        Assert.Equal("<b>x</b>", Parse("<b>x</b>", rich: false));
    }
}
