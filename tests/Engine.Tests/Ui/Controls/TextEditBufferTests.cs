/*
 * Tests TextEditBuffer directly, without a scene: which characters it accepts, how edits move the
 * caret and selection, and when its version counts up. Focus is the caret and Anchor the other end
 * of the selection; the two are equal when nothing is selected. Insert and SetText both filter by
 * ContentType and cut at CharacterLimit, so these are set when the buffer is created.
 */
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class TextEditBufferTests
{
    /// <summary>
    /// A limit of 0 means no limit. Characters are judged one at a time and refused ones are
    /// skipped, so "1e5" becomes "15". A minus is kept only at the start and counts towards the
    /// limit ("-12345" cut at 3 gives "-12"). In decimals a comma becomes a point and only the
    /// first separator stays: "3.1.4,5" gives "3.145". Standard text drops tabs and line breaks.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "a b-1.2,", "a b-1.2,")]
    [InlineData(InputContentType.Standard, 4, "abcdefg", "abcd")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(InputContentType.IntegerNumber, 0, "1-2", "12")]
    [InlineData(InputContentType.IntegerNumber, 3, "-12345", "-12")]
    [InlineData(InputContentType.DecimalNumber, 0, "3.1.4,5", "3.145")]
    [InlineData(InputContentType.DecimalNumber, 0, "-,5", "-.5")]
    [InlineData(InputContentType.DecimalNumber, 0, "1e5", "15")]
    [InlineData(InputContentType.Standard, 0, "tab\there\n", "tabhere")]
    public void Typing_keeps_what_the_content_type_and_limit_allow(InputContentType type, int limit, string typed, string expected)
    {
        var buffer = new TextEditBuffer { ContentType = type, CharacterLimit = limit };
        buffer.Insert(typed);
        Assert.Equal(expected, buffer.Text);
        Assert.Equal(expected.Length, buffer.Focus);
    }

    [Fact]
    public void Nothing_goes_in_front_of_a_leading_minus()
    {
        var buffer = new TextEditBuffer { ContentType = InputContentType.IntegerNumber };
        buffer.Insert("-5");
        buffer.MoveTo(0, false);
        // Both characters are refused at position 0: the digit would precede the minus, and the
        // second minus would double it.
        buffer.Insert("7-");
        Assert.Equal("-5", buffer.Text);
    }

    /// <summary>
    /// Each row holds a name, an edit applied to "hello world" with the caret at 11, then the
    /// expected text, anchor and focus. The flags of MoveHorizontally are extend selection, then by
    /// word. Extending moves only the focus, so two steps left give 11 and 9. Moving without
    /// extending collapses a selection to its edge on that side, with no further step: 2 to 5 moved
    /// right ends at 5.
    /// </summary>
    public static TheoryData<string, Action<TextEditBuffer>, string, int, int> Edits => new()
    {
        { "backspace at end", b => b.Backspace(), "hello worl", 10, 10 },
        { "backspace word", b => b.Backspace(byWord: true), "hello ", 6, 6 },
        { "delete at start", b => { b.MoveTo(0, false); b.Delete(); }, "ello world", 0, 0 },
        { "delete word", b => { b.MoveTo(0, false); b.Delete(byWord: true); }, "world", 0, 0 },
        { "left then insert", b => { b.MoveHorizontally(-1, false, false); b.Insert("X"); }, "hello worlXd", 11, 11 },
        { "word left", b => b.MoveHorizontally(-1, false, true), "hello world", 6, 6 },
        { "word left twice", b => { b.MoveHorizontally(-1, false, true); b.MoveHorizontally(-1, false, true); }, "hello world", 0, 0 },
        { "shift home then backspace", b => { b.MoveTo(0, true); b.Backspace(); }, "", 0, 0 },
        { "select word then type", b => { b.MoveHorizontally(-1, true, true); b.Insert("there"); }, "hello there", 11, 11 },
        { "shift left twice", b => { b.MoveHorizontally(-1, true, false); b.MoveHorizontally(-1, true, false); }, "hello world", 11, 9 },
        { "selection collapses left", b => { b.SelectAll(); b.MoveHorizontally(-1, false, false); }, "hello world", 0, 0 },
        { "selection collapses right", b => { b.MoveTo(2, false); b.MoveTo(5, true); b.MoveHorizontally(1, false, false); }, "hello world", 5, 5 },
        { "delete selection", b => { b.MoveTo(0, false); b.MoveTo(6, true); b.Delete(); }, "world", 0, 0 },
        { "moves stay inside", b => { b.MoveHorizontally(1, false, false); b.MoveTo(99, false); }, "hello world", 11, 11 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Edits_change_the_text_caret_and_selection(string name, Action<TextEditBuffer> edit, string text, int anchor, int focus)
    {
        var buffer = new TextEditBuffer();
        buffer.Insert("hello world");
        edit(buffer);
        // Compared by hand so that a failure shows the row's name.
        Assert.True(text == buffer.Text, name);
        Assert.Equal((anchor, focus), (buffer.Anchor, buffer.Focus));
    }

    [Fact]
    public void Set_text_filters_limits_and_counts_only_real_changes()
    {
        var buffer = new TextEditBuffer { ContentType = InputContentType.IntegerNumber, CharacterLimit = 3 };
        // Filtering comes before the cut: "12x345" becomes "12345" and then "123", so the refused
        // x uses up none of the limit.
        buffer.SetText("12x345");
        Assert.Equal("123", buffer.Text);
        var version = buffer.Version;
        // Setting the text it already has must leave Version alone.
        buffer.SetText("123");
        Assert.Equal(version, buffer.Version);
        // The Backspace call inside the assertion is also the edit that the next line expects to
        // raise Version by one.
        Assert.False(buffer.Backspace() && buffer.Text != "12");
        Assert.Equal(version + 1, buffer.Version);
    }
}
