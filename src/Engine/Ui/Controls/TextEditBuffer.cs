using System.Text;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// The editing state of a one-line text field: the text, the caret (<see cref="Focus"/>) and the other end of the
/// selection (<see cref="Anchor"/>; equal to the caret when nothing is selected), a character limit and the content
/// type that filters what may be inserted. Positions are UTF-16 indexes between characters, 0 to the length.
/// Every edit replaces the selection; <see cref="Version"/> counts text changes. Used by <see cref="InputField"/>.
/// </summary>
public sealed class TextEditBuffer
{
    private readonly StringBuilder text = new();
    private string? cached = "";

    public int Anchor { get; private set; }
    public int Focus { get; private set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Grows by one every time the text changes.</summary>
    public int Version { get; private set; }

    public int Length => text.Length;

    public string Text => cached ??= text.ToString();

    public bool HasSelection => Anchor != Focus;
    public int SelectionStart => Math.Min(Anchor, Focus);
    public int SelectionEnd => Math.Max(Anchor, Focus);

    /// <summary>Replaces the whole text (filtered and limited like typing) and puts the caret at its end.</summary>
    public void SetText(string value)
    {
        var before = Text;
        text.Clear();
        Anchor = Focus = 0;
        InsertAtCaret(value ?? "");
        cached = null;
        if (Text != before) Version++;
        Anchor = Focus = text.Length;
    }

    /// <summary>Moves the caret, keeping the anchor when <paramref name="extendSelection"/>.</summary>
    public void MoveTo(int position, bool extendSelection)
    {
        Focus = Math.Clamp(position, 0, text.Length);
        if (!extendSelection) Anchor = Focus;
    }

    public void SelectAll()
    {
        Anchor = 0;
        Focus = text.Length;
    }

    /// <summary>One character left or right (a word with <paramref name="byWord"/>); without extending, a selection collapses to its side first.</summary>
    public void MoveHorizontally(int direction, bool extendSelection, bool byWord)
    {
        if (HasSelection && !extendSelection)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }
        var target = byWord ? WordBoundary(Focus, direction) : Focus + Math.Sign(direction);
        MoveTo(target, extendSelection);
    }

    /// <summary>Inserts characters at the caret in place of the selection; those the content type or the limit refuse are dropped. True when the text changed.</summary>
    public bool Insert(ReadOnlySpan<char> typed)
    {
        var deleted = DeleteSelection();
        var inserted = InsertAtCaret(typed);
        return Changed(deleted || inserted);
    }

    private bool InsertAtCaret(ReadOnlySpan<char> typed)
    {
        var changed = false;
        foreach (var raw in typed)
        {
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            if (!Accept(raw, Focus, out var c)) continue;
            text.Insert(Focus, c);
            Focus++;
            changed = true;
        }
        Anchor = Focus;
        return changed;
    }

    /// <summary>Deletes the selection, or the character before the caret (the word with <paramref name="byWord"/>).</summary>
    public bool Backspace(bool byWord = false)
    {
        if (HasSelection) return Changed(DeleteSelection());
        if (Focus == 0) return false;
        var from = byWord ? WordBoundary(Focus, -1) : Focus - 1;
        text.Remove(from, Focus - from);
        Anchor = Focus = from;
        return Changed(true);
    }

    /// <summary>Deletes the selection, or the character after the caret (the word with <paramref name="byWord"/>).</summary>
    public bool Delete(bool byWord = false)
    {
        if (HasSelection) return Changed(DeleteSelection());
        if (Focus >= text.Length) return false;
        var to = byWord ? WordBoundary(Focus, 1) : Focus + 1;
        text.Remove(Focus, to - Focus);
        Anchor = Focus;
        return Changed(true);
    }

    private bool DeleteSelection()
    {
        if (!HasSelection) return false;
        var start = SelectionStart;
        text.Remove(start, SelectionEnd - start);
        Anchor = Focus = start;
        cached = null;
        return true;
    }

    private bool Changed(bool changed)
    {
        if (!changed) return false;
        cached = null;
        Version++;
        return true;
    }

    private bool Accept(char c, int at, out char accepted)
    {
        accepted = c;
        if (char.IsControl(c)) return false;
        if (ContentType == InputContentType.Standard) return true;
        // Nothing goes in front of a leading minus.
        if (at == 0 && Starts('-')) return false;
        if (c == '-') return at == 0;
        if (ContentType == InputContentType.DecimalNumber && c is '.' or ',')
        {
            accepted = '.';
            return !Contains('.');
        }
        return char.IsAsciiDigit(c);
    }

    private bool Starts(char c) => text.Length > 0 && text[0] == c;

    private bool Contains(char c)
    {
        for (var i = 0; i < text.Length; i++)
            if (text[i] == c) return true;
        return false;
    }

    /// <summary>The next word start to the right, or the previous one to the left, skipping spaces first.</summary>
    private int WordBoundary(int from, int direction)
    {
        var i = from;
        if (direction < 0)
        {
            while (i > 0 && char.IsWhiteSpace(text[i - 1])) i--;
            while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i--;
            return i;
        }
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }
}
