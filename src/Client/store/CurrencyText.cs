using System.Globalization;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Store;

/// <summary>The number texts of the currency widgets: a count, and a General text pattern filled with formatted numbers. Stateless.</summary>
public static class CurrencyText
{
    /// <summary>A number abbreviated from a million.</summary>
    public static string Count(long value) => StringEx.GetFormattedNumber(value, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);

    /// <summary>The General text <paramref name="pattern"/> filled with the arguments; the pattern alone when it is malformed.</summary>
    public static string Format(eTextGeneralId pattern, params object[] args)
    {
        var text = TextDefs.GetGeneralText(pattern);
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Log.Warning($"the text '{text}' of {pattern} does not take {args.Length} values");
            return text;
        }
    }

    /// <summary>"count/other" in the General count format, both abbreviated from a million.</summary>
    public static string CountOver(long count, long other) => Format(eTextGeneralId.CurrencyBarDefaultCountFormat, Count(count), Count(other));
}
