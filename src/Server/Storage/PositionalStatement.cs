/*
 * Rewrites a statement's named parameters into numbered ones in a single left-to-right scan. From
 * looks at the character at its index and hands quoted text, comments and parameters to a helper.
 * Each helper appends what it consumed to the shared StringBuilder and returns the index just
 * after it, where the scan resumes. Because quoted text and comments are consumed whole, a "$name"
 * inside them never reaches the parameter branch. The list of names grows in order of first
 * appearance, so its order and the numbers written into the text must stay in step.
 */
using System.Text;

namespace Tarnwick.Server.Storage;

/// <summary>
/// A statement written with "$name" parameters rewritten with positional ones: <see cref="Text"/> uses "$1", "$2", …
/// and <see cref="Names"/> gives the name bound at each position (a name used twice keeps one position). Quoted
/// strings, quoted names and comments are copied untouched. Immutable.
/// </summary>
public sealed record PositionalStatement(string Text, IReadOnlyList<string> Names)
{
    /// <summary>
    /// For example, "a = $user AND b &gt; $now OR c = $user" becomes "a = $1 AND b &gt; $2 OR c =
    /// $1" with the names "$user", "$now". An empty statement gives an empty text and no names.
    /// </summary>
    public static PositionalStatement From(string sql)
    {
        // The length is only a starting capacity; the result can outgrow it, as when a tenth name
        // "$j" becomes "$10".
        var text = new StringBuilder(sql.Length);
        var names = new List<string>();
        var i = 0;
        // Every branch must move the index forward, or the scan would not end.
        while (i < sql.Length)
        {
            var c = sql[i];
            if (c is '\'' or '"')
                i = CopyQuoted(sql, i, c, text);
            else if (c == '-' && At(sql, i + 1, '-'))
                i = CopyUntil(sql, i, "\n", text);
            else if (c == '/' && At(sql, i + 1, '*'))
                i = CopyUntil(sql, i, "*/", text);
            else if (c == '$' && i + 1 < sql.Length && IsNameStart(sql[i + 1]))
                i = Parameter(sql, i, text, names);
            else
            {
                // Ordinary text lands here one character at a time, including a single "-" or "/"
                // and a "$" that no letter or underscore follows, so "$1" already in the statement
                // is copied as it stands.
                text.Append(c);
                i++;
            }
        }
        return new PositionalStatement(text.ToString(), names);
    }

    /// <summary>
    /// The caller has checked that a letter or underscore follows the "$" at this index, so the
    /// name is never a bare "$".
    /// </summary>
    private static int Parameter(string sql, int at, StringBuilder text, List<string> names)
    {
        var end = at + 1;
        while (end < sql.Length && (IsNameStart(sql[end]) || char.IsAsciiDigit(sql[end])))
            end++;
        // The slice keeps the "$", the form in which SqlArg names are written.
        var name = sql[at..end];
        // The comparison is exact, so "$User" and "$user" take two positions.
        var position = names.IndexOf(name);
        if (position < 0)
        {
            names.Add(name);
            position = names.Count - 1;
        }
        // List indexes start at 0 and positions at 1, hence the added one: the first name is
        // written as "$1".
        text.Append('$').Append(position + 1);
        return end;
    }

    /// <summary>
    /// The same quote character that opened the run must close it, so a double quote inside a
    /// single-quoted string is plain content.
    /// </summary>
    private static int CopyQuoted(string sql, int at, char quote, StringBuilder text)
    {
        var end = at + 1;
        while (end < sql.Length)
        {
            if (sql[end] == quote)
            {
                // A doubled quote is an escaped one and does not end the run. In 'a''b' the quote
                // at index 2 is followed by another at 3, so both are skipped and the run ends at
                // the quote at index 5.
                if (!At(sql, end + 1, quote))
                    break;
                end++;
            }
            end++;
        }
        // Steps past the closing quote. When the quote is never closed, the loop stops at the end
        // of the statement and the minimum keeps the copy within it.
        end = Math.Min(end + 1, sql.Length);
        text.Append(sql, at, end - at);
        return end;
    }

    private static int CopyUntil(string sql, int at, string terminator, StringBuilder text)
    {
        var found = sql.IndexOf(terminator, at + 2, StringComparison.Ordinal);
        // The terminator is copied along with the comment; without one, the rest of the statement
        // counts as comment.
        var end = found < 0 ? sql.Length : found + terminator.Length;
        text.Append(sql, at, end - at);
        return end;
    }

    /// <summary>
    /// The bounds check lets callers look one character ahead even from the last one, where the
    /// answer is false.
    /// </summary>
    private static bool At(string sql, int i, char c) => i < sql.Length && sql[i] == c;

    /// <summary>
    /// Digits are left out because a name cannot start with one; Parameter accepts them from the
    /// second character on.
    /// </summary>
    private static bool IsNameStart(char c) => char.IsAsciiLetter(c) || c == '_';
}
