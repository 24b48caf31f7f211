/*
 * Checks how a Text component wraps, aligns, sizes, hit-tests, culls and draws its characters.
 * Nearly all tests build a fixture, create a text through Label, change properties and then read
 * the layout directly or through Lines, or run frames and inspect the recorded draws. The expected
 * numbers rest on simple headless metrics, where a character is half the font size wide and a line
 * is 1.2 times the font size high. CountingMeasure replaces the text measurer in the last test, to
 * show when layout work is repeated.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>Text at size 20 measures 10 units per character and 24 per line (headless proportions).</summary>
public class TextTests
{
    /// <summary>
    /// The label sits centred on the canvas, so a width of 200 spans x -100 to 100. Size 20 is
    /// fixed here because the expected widths and heights in the tests are computed from it.
    /// </summary>
    private static Text Label(UiFixture ui, string value, float width, float height = 200)
    {
        var text = ui.Add<Text>("label", size: new Vector2(width, height));
        text.FontSize = 20;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Rebuilds each laid-out line by joining its runs, which index into the parsed characters,
    /// where tags are already gone. A line split into several runs by a tag therefore compares as
    /// one plain string.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var layout = text.Layout;
        var chars = text.Parsed.Chars.ToString();
        return layout.Lines.Select(line =>
            string.Concat(Enumerable.Range(line.FirstRun, line.RunCount).Select(r => chars.Substring(layout.Runs[r].Start, layout.Runs[r].Length)))).ToArray();
    }

    /// <summary>
    /// "aa bb" is five characters, 50 units, so it fits at exactly 50 and splits at 49. The space
    /// at a wrap point is dropped, while leading and doubled spaces within a line stay. A word too
    /// long for the width starts on a line of its own and breaks every three characters at 30. An
    /// empty line between two newlines is kept, and tags take no width.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", 50, "aa bb|cc")]
    [InlineData("aa bb cc", 49, "aa|bb|cc")]
    [InlineData("aa bb cc", 1000, "aa bb cc")]
    [InlineData("abcdefgh", 30, "abc|def|gh")]
    [InlineData("x abcdefgh", 30, "x|abc|def|gh")]
    [InlineData("a\nb\n\nc", 1000, "a|b||c")]
    [InlineData("a  b", 1000, "a  b")]
    [InlineData("  lead", 1000, "  lead")]
    [InlineData("aa <b>bb</b> cc", 50, "aa bb|cc")]
    public void Words_wrap_at_spaces_and_long_words_break(string value, float width, string expected)
    {
        using var ui = new UiFixture();
        Assert.Equal(expected.Split('|'), Lines(Label(ui, value, width)));
    }

    /// <summary>
    /// The text needs 80 units and has 20, so wrapping would give three lines; with Overflow the
    /// width no longer splits it.
    /// </summary>
    [Fact]
    public void Without_wrapping_lines_run_past_the_edge()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "aa bb cc", 20);
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(["aa bb cc"], Lines(text));
    }

    /// <summary>
    /// Y points up and the rectangle runs from -100 to 100 both ways. Centred, a 40-wide line
    /// starts at -20 and a 48-tall block has its top at 24. At the lower right the line starts at
    /// 100 - 40 = 60 and the top is at -100 + 48 = -52.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, -100, 100)]
    [InlineData(Alignment.MiddleCenter, -20, 24)]
    [InlineData(Alignment.LowerRight, 60, -52)]
    public void Alignment_places_the_block_in_the_rectangle(Alignment alignment, float left, float top)
    {
        using var ui = new UiFixture();
        // Two lines, "abcd" (40 wide) and "ef": 48 tall, in a 200×200 rectangle centred on its pivot.
        var text = Label(ui, "abcd\nef", 200);
        text.Alignment = alignment;
        var first = text.Layout.Runs[0];
        Assert.Equal(left, first.X, 3);
        Assert.Equal(top, first.Top, 3);
    }

    /// <summary>
    /// Two lines take 48 of the 50 units and a third would need 72. Without Truncate the third
    /// still counts as visible, so the limit comes from the overflow mode and not from the height
    /// alone.
    /// </summary>
    [Fact]
    public void Truncate_drops_lines_that_do_not_fit()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "one\ntwo\nthree", 200, 50);
        Assert.Equal(3, text.Layout.VisibleLineCount);
        text.VerticalOverflow = VerticalOverflow.Truncate;
        Assert.Equal(2, text.Layout.VisibleLineCount);
        Assert.Equal(["one", "two"], ui.Frames_Draw_Texts());
    }

    /// <summary>
    /// Ten characters at size s are 5s wide and 1.2s high. In 100×50 the width allows 20; in 100×20
    /// the height allows 16.67, taken down to 16. In 30×10 only size 6 would fit, so the minimum of
    /// 10 applies, and in the huge rectangle the maximum of 40 does.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 10, 40, 20)]
    [InlineData(100, 20, 10, 40, 16)]
    [InlineData(30, 10, 10, 40, 10)]
    [InlineData(1000, 1000, 10, 40, 40)]
    public void Best_fit_takes_the_largest_whole_size_that_fits(float width, float height, float min, float max, float expected)
    {
        using var ui = new UiFixture();
        var text = Label(ui, "abcdefghij", width, height);
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.BestFit = true;
        text.MinSize = min;
        text.MaxSize = max;
        Assert.Equal(expected, text.AppliedFontSize, 3);
    }

    [Fact]
    public void Preferred_sizes_measure_unwrapped_width_and_wrapped_height()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "ab cd\nefghij", 35);
        // The widest unwrapped line is "efghij", six characters or 60 units, whatever the
        // rectangle's width.
        Assert.Equal(60, text.PreferredWidth, 3);
        // At 35 units three characters fit, giving "ab", "cd", "efg" and "hij".
        Assert.Equal(24 * 4, text.PreferredHeight, 3);
        text.RectTransform.SizeDelta = new Vector2(1000, 10);
        // With room to spare only the newline still splits the text, so two lines of 24 remain;
        // spacing of 1.5 then makes them 72.
        Assert.Equal(48, text.PreferredHeight, 3);
        text.LineSpacing = 1.5f;
        Assert.Equal(72, text.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(885, 500, "shop")]
    [InlineData(850, 500, null)]
    [InlineData(1090, 500, "help")]
    [InlineData(810, 524, "help")]
    [InlineData(885, 520, null)]
    [InlineData(885, 560, null)]
    public void Links_are_hit_at_screen_points_on_every_line_they_cover(float x, float y, string? expected)
    {
        using var ui = new UiFixture();
        // 320 wide, centred: x 800..1120, lines from y 490 down, 24 each. "store" covers x 860..910 of line 1;
        // the "help me" link ends line 1 (x 1070..1110) and wraps, so "me" starts line 2 (x 800..820).
        var text = Label(ui, "Go to <link=shop>store</link> or ask for the <link=help>help me</link>", 320, 100);
        ui.Frames();
        Assert.Equal(["Go to store or ask for the help", "me"], Lines(text));
        var found = text.TryGetLinkAt(new Vector2(x, y), out var id);
        Assert.Equal(expected, found ? id : null);
    }

    /// <summary>
    /// The limit counts characters without tags, so 3 keeps "ab" and "c", and -1 lifts it. The bold
    /// run appears twice in the recorder but counts once, and the space counts too, hence 7
    /// characters.
    /// </summary>
    [Fact]
    public void Visible_characters_limit_what_is_drawn_and_bold_draws_twice()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "<b>ab</b>cd ef", 1000);
        text.VisibleCharacters = 3;
        Assert.Equal(["ab", "ab", "c"], ui.Frames_Draw_Texts());
        text.VisibleCharacters = -1;
        Assert.Equal(["ab", "ab", "cd ef"], ui.Frames_Draw_Texts());
        Assert.Equal(7, text.CharacterCount);
    }

    /// <summary>
    /// The tag replaces red, green and blue but keeps the component's alpha of 0.5. At 1280×720 the
    /// canvas scale is 2/3, so size 20 is drawn at 13.33.
    /// </summary>
    [Fact]
    public void Runs_take_their_tag_colour_with_the_text_alpha_and_scale_to_the_screen()
    {
        using var ui = new UiFixture(1280, 720);
        var text = Label(ui, "a<color=red>b</color>", 1000);
        text.Color = new Color(0, 0, 1, 0.5f);
        ui.Frames();
        var calls = ui.Draw().Texts;
        Assert.Equal(new Color(0, 0, 1, 0.5f), calls[0].Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), calls[1].Color);
        Assert.Equal(20 * 2 / 3f, calls[0].Size, 3);
    }

    [Fact]
    public void Text_is_culled_by_its_laid_out_box_not_only_its_rectangle()
    {
        using var ui = new UiFixture();
        var viewport = ui.Add("viewport", size: new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        // A 10-unit-wide label left of the viewport whose unwrapped line runs 100 units to the right, into it.
        var reaching = ui.Add<Text>("reaching", viewport, new Vector2(-140, 0), new Vector2(10, 30));
        reaching.FontSize = 20;
        reaching.HorizontalOverflow = HorizontalOverflow.Overflow;
        reaching.Value = "reaching in";
        // Eight characters from -605 end at -525, still short of the viewport, so this one is
        // culled.
        var away = ui.Add<Text>("away", viewport, new Vector2(-600, 0), new Vector2(10, 30));
        away.FontSize = 20;
        away.HorizontalOverflow = HorizontalOverflow.Overflow;
        away.Value = "far away";
        Assert.Equal(["reaching in"], ui.Frames_Draw_Texts());
    }

    /// <summary>
    /// Keeps the headless proportions, counts calls to MeasureText alone and draws nothing.
    /// </summary>
    private sealed class CountingMeasure : IDraw2D
    {
        public int Calls;
        public int ScreenWidth => 1920;
        public int ScreenHeight => 1080;
        public void DrawTriangles(ReadOnlySpan<UiVertex> v, ReadOnlySpan<ushort> i, Texture? t, in UiEffect e) { }
        public void DrawText(Font f, ReadOnlySpan<char> t, Vector2 p, float s, Color c, in UiEffect e) { }
        public float MeasureText(Font font, ReadOnlySpan<char> text, float size) { Calls++; return text.Length * size * 0.5f; }
        public float LineHeight(Font font, float size) => size * 1.2f;
        public void PushScissor(Rect r) { }
        public void PopScissor() { }
    }

    [Fact]
    public void Layout_is_measured_again_only_when_something_changes()
    {
        using var ui = new UiFixture();
        var measure = new CountingMeasure();
        // Installed before the label exists, so its first layout already goes through the counter.
        UiRuntime.For(ui.World).TextMeasure = measure;
        var text = Label(ui, "some words to lay out", 100);
        ui.Frames(2);
        var after = measure.Calls;
        ui.Frames(5);
        Assert.Equal(after, measure.Calls);
        text.Value = "other words";
        ui.Frames();
        Assert.True(measure.Calls > after);
        // The count is taken afresh so that the resize has to cause measuring of its own, apart
        // from that of the new value.
        after = measure.Calls;
        text.RectTransform.SizeDelta = new Vector2(300, 100);
        ui.Frames();
        Assert.True(measure.Calls > after);
    }
}
