using System.Globalization;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Core.Util;

/// <summary>Integer helpers: wrapping, spreadsheet letters, ordinals and digit grouping in the player's language. Static and stateless.</summary>
public static class IntEx
{
    /// <summary>(number + delta) wrapped into 0 … max − 1.</summary>
    public static int Loop(int number, int delta, int max)
    {
        if (max <= 0) throw new ArgumentOutOfRangeException(nameof(max), "max must be positive");
        return ((number + delta) % max + max) % max;
    }

    /// <summary>Spreadsheet column letters with A for 0; "" for a negative value.</summary>
    public static string ToLetterString(this int value)
    {
        if (value < 0) return "";
        var letters = new Stack<char>();
        var n = value + 1;
        while (n > 0)
        {
            n--;
            letters.Push((char)('A' + n % 26));
            n /= 26;
        }
        return new string(letters.ToArray());
    }

    public static string ToOrdinalString(this int value)
    {
        var tens = Math.Abs(value) / 10 % 10;
        var last = Math.Abs(value) % 10;
        var suffix = tens == 1 ? "th" : last switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", value, suffix);
    }

    /// <summary>The value with its digits grouped in thousands the way the player's language writes them, no decimals.</summary>
    public static string SeparateIntoThousands(this int value) =>
        TextDefs.GetCultureTypeForNumber(value, eCultureNumberType.Number, false);
}
