using System.Globalization;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Util;

/// <summary>Text helpers: abbreviated numbers in the player's language, blank tests and exact enumeration names.</summary>
public static class StringEx
{
    /// <summary>From which size a number is abbreviated.</summary>
    public enum eNumberAbbreviationFormat
    {
        MillionsAndHigher = 0,
        ThousandsAndHigher = 1,
        TenThousandAndHigher = 2,
    }

    private const decimal Million = 1_000_000m;
    private const decimal Thousand = 1_000m;

    /// <summary>
    /// The number in the grouping of the player's language, abbreviated with the General suffix texts: millions
    /// always (truncated to two decimals), thousands from 1,000 or 10,000 by the format (truncated to one decimal).
    /// Whole values show no decimals, values whose hundredths digit is 0 one decimal, others two.
    /// </summary>
    public static string GetFormattedNumber(float number, eNumberAbbreviationFormat format)
    {
        var culture = TextDefs.GetCurrentCultureInfo() ?? CultureInfo.CurrentCulture;
        if (!float.IsFinite(number) || Math.Abs(number) >= 1e27f) return number.ToString("N0", culture);
        var value = (decimal)number; // the conversion keeps 7 significant digits, so 1,999,999.9 is 2,000,000 here
        var suffix = "";
        if (value >= Million)
        {
            value = Math.Floor(value / Million * 100m) / 100m;
            suffix = TextDefs.GetGeneralText(eTextGeneralId.MillionsNumberFormatting);
        }
        else if ((format == eNumberAbbreviationFormat.ThousandsAndHigher && value >= Thousand)
                 || (format == eNumberAbbreviationFormat.TenThousandAndHigher && value >= 10m * Thousand))
        {
            value = Math.Floor(value / Thousand * 10m) / 10m;
            suffix = TextDefs.GetGeneralText(eTextGeneralId.ThousandsNumberFormatting);
        }
        return value.ToString(DecimalsPattern(value), culture) + suffix;
    }

    private static string DecimalsPattern(decimal value)
    {
        var magnitude = Math.Abs(value);
        if (magnitude == Math.Floor(magnitude)) return "N0";
        return Math.Floor(magnitude * 100m) % 10m == 0m ? "N1" : "N2";
    }

    /// <summary>True for null, "" or only spaces (U+0020); tabs and line breaks count as content.</summary>
    public static bool IsNullEmptyOrWhitespace(string? text)
    {
        if (text is null) return true;
        foreach (var c in text)
            if (c != ' ') return false;
        return true;
    }

    /// <summary>The member whose name is exactly the text (case-sensitive, no numbers); the default otherwise.</summary>
    public static T ToEnum<T>(string? text, T defaultValue) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(text)) return defaultValue;
        foreach (var name in Enum.GetNames<T>())
            if (name == text) return Enum.Parse<T>(name);
        return defaultValue;
    }

    /// <summary>A localised format text filled with one value; a text with broken placeholders is returned unfilled and logged.</summary>
    internal static string FormatText<T>(string format, T value, IFormatProvider? provider)
    {
        try { return string.Format(provider, format, value); }
        catch (FormatException)
        {
            Log.Warning($"the text '{format}' is not a valid format text");
            return format;
        }
    }
}
