/*
 * Checks text editing in an InputField: focus, caret, selection, filtering, events and horizontal
 * scrolling. Field builds one input with its masked text area and placeholder, and logs value, end
 * and submit events in the order they arrive. Its helpers queue scripted keys or presses and then
 * run enough frames to play them. Typing reaches the text only while the field is focused, so most
 * tests call Focus or ActivateInputField first. Positions rest on a width of 16 units per
 * character.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class InputFieldTests
{
    /// <summary>A 400×60 field at the centre: a masked text area inset by 10 holding the text (size 32: 16 units a character headless) and a placeholder.</summary>
    private sealed class Field : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly InputField Input;
        public readonly List<string> Log = [];

        public Field()
        {
            Input = Ui.Panel("Field", size: new Vector2(400, 60)).SceneObject.AddComponent<InputField>();
            var area = Ui.Add("Text Area", Input.RectTransform);
            // Insets of 10 left and right leave 380 of the 400 units visible, the width that the
            // scrolling tests count on.
            area.Stretch(10, 0, 10, 0);
            area.SceneObject.AddComponent<RectMask>();
            var text = Ui.Add<Text>("Text", area);
            text.RectTransform.Stretch();
            text.Alignment = Alignment.MiddleLeft;
            var placeholder = Ui.Add<Text>("Placeholder", area);
            placeholder.RectTransform.Stretch();
            placeholder.Value = "Type here";
            Input.TextComponent = text;
            Input.Placeholder = placeholder;
            // The prefixes let a test compare both which events came and in what order.
            Input.OnValueChanged.AddListener(v => Log.Add($"value:{v}"));
            Input.OnEndEdit.AddListener(v => Log.Add($"end:{v}"));
            Input.OnSubmit.AddListener(v => Log.Add($"submit:{v}"));
            Ui.Frames();
        }

        public ScriptedInputSource Keys => Ui.Host.Input;

        /// <summary>The screen point just right of character <paramref name="index"/>'s left edge, with the text unshifted.</summary>
        public Vector2 AtCharacter(int index) => Ui.Screen(-190 + index * 16 + 2, 0);

        public void Focus()
        {
            // The centre is 190 units into the text area, beyond the end of a text of up to 11
            // characters. The caret then lands at the end, which is why typing "ab" into "start"
            // gives "startab".
            Keys.Tap(Ui.CenterOf(Input.RectTransform!));
            Ui.Frames(3);
        }

        public void Type(string text)
        {
            Keys.Type(text);
            Ui.Frames(2);
        }

        /// <summary>
        /// The modifier goes down before the key and comes up after it, so that it is held when the
        /// key is handled.
        /// </summary>
        public void Press(Key key, Key modifier = Key.None)
        {
            if (modifier != Key.None) Keys.KeyDown(modifier);
            Keys.PressKey(key);
            if (modifier != Key.None) Keys.KeyUp(modifier);
            Ui.Frames(4);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_press_starts_editing_and_typing_fills_the_text()
    {
        using var f = new Field();
        Assert.False(f.Input.IsFocused);
        // Typing before the field has focus must be dropped, not kept for later.
        f.Type("ignored");
        Assert.Equal("", f.Input.Text);
        f.Focus();
        Assert.True(f.Input.IsFocused);
        f.Type("hel");
        f.Type("lo");
        Assert.Equal("hello", f.Input.Text);
        Assert.Equal("hello", f.Input.TextComponent!.Value);
        // Characters that arrive together raise one change, so "hel" is reported once and not
        // letter by letter.
        Assert.Equal(["value:hel", "value:hello"], f.Log);
        Assert.False(f.Input.Placeholder!.Enabled);
    }

    [Fact]
    public void Backspace_delete_and_the_arrows_edit_at_the_caret()
    {
        using var f = new Field();
        f.Focus();
        // With | as the caret: "abcd|", Backspace "abc|", Left twice "a|bc", X "aX|bc", Delete
        // "aX|c", End and ! "aXc!|", Home and > ">|aXc!".
        f.Type("abcd");
        f.Press(Key.Backspace);
        f.Press(Key.Left);
        f.Press(Key.Left);
        f.Type("X");
        f.Press(Key.Delete);
        f.Press(Key.End);
        f.Type("!");
        f.Press(Key.Home);
        f.Type(">");
        Assert.Equal(">aXc!", f.Input.Text);
        Assert.Equal(1, f.Input.CaretPosition);
    }

    [Fact]
    public void Shift_with_the_arrows_selects_and_typing_replaces_the_selection()
    {
        using var f = new Field();
        f.Focus();
        f.Type("hello world");
        // Control makes the arrow jump a whole word and Shift extends the selection, so one press
        // from the end selects "world". Press takes a single modifier, so both are queued by hand.
        f.Keys.KeyDown(Key.LeftShift);
        f.Keys.KeyDown(Key.LeftControl);
        f.Keys.PressKey(Key.Left);
        f.Keys.KeyUp(Key.LeftControl);
        f.Keys.KeyUp(Key.LeftShift);
        f.Ui.Frames(6);
        Assert.Equal("world", f.Input.SelectedText);
        f.Press(Key.Backspace);
        Assert.Equal("hello ", f.Input.Text);
    }

    [Fact]
    public void Dragging_across_the_text_selects_it()
    {
        using var f = new Field();
        f.Input.Text = "selection";
        f.Focus();
        // The drag runs from the left edge of character 1 to that of character 4, taking in
        // characters 1 to 3, "ele". Typing x then replaces them.
        f.Keys.Drag(f.AtCharacter(1), f.AtCharacter(4), moveFrames: 3);
        f.Ui.Frames(5);
        Assert.Equal("ele", f.Input.SelectedText);
        f.Type("x");
        Assert.Equal("sxction", f.Input.Text);
    }

    [Fact]
    public void Focusing_selects_everything_and_a_press_places_the_caret()
    {
        using var f = new Field();
        f.Input.Text = "abcdef";
        // Activating from code selects the whole text, while the tap that follows clears the
        // selection and puts the caret at index 2.
        f.Input.ActivateInputField();
        f.Ui.Frames();
        Assert.Equal("abcdef", f.Input.SelectedText);
        f.Keys.Tap(f.AtCharacter(2));
        f.Ui.Frames(3);
        Assert.Equal("", f.Input.SelectedText);
        Assert.Equal(2, f.Input.CaretPosition);
    }

    /// <summary>
    /// A limit of 0 means no limit. An integer takes a minus sign at the front but drops the later
    /// one and the letter; a decimal keeps its first point and drops the second.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "2.5.1", "2.51")]
    [InlineData(InputContentType.Standard, 5, "abcdefgh", "abcde")]
    [InlineData(InputContentType.IntegerNumber, 2, "123", "12")]
    public void Content_type_and_character_limit_filter_typing(InputContentType type, int limit, string typed, string expected)
    {
        using var f = new Field();
        f.Input.ContentType = type;
        f.Input.CharacterLimit = limit;
        f.Focus();
        f.Type(typed);
        Assert.Equal(expected, f.Input.Text);
    }

    [Fact]
    public void Control_keys_do_not_type_their_letters()
    {
        using var f = new Field();
        f.Input.Text = "abc";
        f.Focus();
        // End clears any selection, so the full selection checked at the end comes from Control+A.
        f.Press(Key.End);
        f.Keys.KeyDown(Key.LeftControl);
        // This feeds in the letter as typed text while Control is held, to show that it is left
        // out even when the input source delivers it.
        f.Keys.Enqueue(frame => frame.Typed.Append('a'));
        f.Keys.KeyDown(Key.A);
        f.Keys.KeyUp(Key.A);
        f.Keys.KeyUp(Key.LeftControl);
        f.Ui.Frames(5);
        Assert.Equal("abc", f.Input.Text);
        Assert.Equal("abc", f.Input.SelectedText);
    }

    /// <summary>
    /// Enter reports submit before end and keeps the text. Escape first restores the text from when
    /// editing began, which is itself a value change, and then ends without a submit.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, "submit:startab|end:startab", "startab")]
    [InlineData(Key.Escape, "value:start|end:start", "start")]
    public void Enter_submits_and_escape_reverts_and_both_end_editing(Key key, string log, string text)
    {
        using var f = new Field();
        f.Input.SetTextWithoutNotify("start");
        f.Focus();
        f.Type("ab");
        // Clearing here drops the change raised by typing "ab", so the log holds only what the key
        // causes.
        f.Log.Clear();
        f.Press(key);
        Assert.Equal(log, string.Join("|", f.Log));
        Assert.Equal(text, f.Input.Text);
        Assert.False(f.Input.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_ends_editing()
    {
        using var f = new Field();
        f.Focus();
        f.Type("x");
        f.Keys.Tap(f.Ui.Screen(0, 400));
        f.Ui.Frames(3);
        Assert.False(f.Input.IsFocused);
        Assert.Equal("end:x", f.Log[^1]);
    }

    [Fact]
    public void The_caret_sits_after_the_last_character_and_blinks()
    {
        using var f = new Field();
        f.Input.CaretBlinkRate = 1f;
        f.Focus();
        f.Type("abc");
        var caret = f.Input.TextComponent!.RectTransform.Find("Caret")!;
        var box = UiGeometry.GetScreenRect((RectTransform)caret);
        // Three characters of 16 units put the caret 48 units from the text's left edge at −190,
        // so at −142 from the centre.
        Assert.Equal(f.Ui.Screen(-190 + 3 * 16, 0).X, box.Center.X, 1);
        var seen = new List<bool>();
        for (var i = 0; i < 30; i++)
        {
            // The caret's state is sampled after each frame, and both shown and hidden must occur
            // within the 30.
            f.Ui.Frames();
            seen.Add(f.Input.CaretVisible);
        }
        Assert.Contains(true, seen);
        Assert.Contains(false, seen);
    }

    [Fact]
    public void A_held_backspace_repeats()
    {
        using var f = new Field();
        f.Focus();
        f.Type("0123456789");
        f.Keys.KeyDown(Key.Backspace);
        // The key stays down for 30 frames. A single deletion would leave nine of the ten
        // characters, so five or fewer left requires repeats.
        f.Keys.Idle(30);
        f.Keys.KeyUp(Key.Backspace);
        f.Ui.Frames(33);
        Assert.InRange(f.Input.Text.Length, 0, 5);
    }

    [Fact]
    public void Long_text_shifts_so_the_caret_stays_in_view()
    {
        using var f = new Field();
        f.Focus();
        // Forty characters take 640 units and 380 are visible, so the text must move left by about
        // 260 to show the caret at its end. Home brings the caret to the start and the shift back
        // to 0.
        f.Type(new string('w', 40));
        var text = f.Input.TextComponent!.RectTransform;
        var caret = UiGeometry.GetScreenRect((RectTransform)text.Find("Caret")!);
        var area = UiGeometry.GetScreenRect((RectTransform)text.Parent!);
        Assert.True(text.AnchoredPosition.X < -200, $"text at {text.AnchoredPosition.X}");
        Assert.InRange(caret.Center.X, area.X, area.XMax + 0.5f);
        f.Press(Key.Home);
        Assert.Equal(0f, text.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Focusing_a_long_text_shows_its_end()
    {
        using var f = new Field();
        f.Input.Text = new string('w', 40);
        f.Input.ActivateInputField();
        f.Ui.Frames(2);
        // The text moves left by exactly the part that does not fit, 640 − 380 = 260, which makes
        // its anchored x negative.
        Assert.Equal(40 * 16 - 380, -f.Input.TextComponent!.RectTransform.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_be_edited()
    {
        using var f = new Field();
        f.Input.Interactable = false;
        // Focus only taps the field, so here it must have no effect and the typed letter must be
        // dropped.
        f.Focus();
        f.Type("x");
        Assert.False(f.Input.IsFocused);
        Assert.Equal("", f.Input.Text);
    }
}
