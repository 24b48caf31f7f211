using System.Globalization;
using System.Text;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Core.Util;

/// <summary>Epoch-second conversions (server timestamps are whole seconds since 1970-01-01 UTC) and short duration texts.</summary>
public static class TimeHelperMethods
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds from the epoch to the value's clock reading (no zone conversion).</summary>
    public static long GetEpochFromTimestamp(DateTime value) =>
        (long)Math.Floor((DateTime.SpecifyKind(value, DateTimeKind.Utc) - Epoch).TotalSeconds);

    public static DateTime ConvertFromEpochTimestamp(long seconds) => Epoch.AddSeconds(seconds);

    /// <summary>
    /// A short duration such as "1h 1m " or "1m 30s" from the General abbreviation texts: days and hours when present,
    /// minutes when present and there are no days, seconds (even 0) when there are no days and either no hours or
    /// <paramref name="showSecondsWithMinutes"/>. Every part but the seconds is followed by a space. Negative
    /// durations are shown as 0.
    /// </summary>
    public static string GetFriendlyTime(long seconds, bool showSecondsWithMinutes)
    {
        var total = Math.Max(0, seconds);
        var days = total / 86_400;
        var hours = total / 3_600 % 24;
        var minutes = total / 60 % 60;
        var rest = total % 60;
        var culture = TextDefs.GetCurrentCultureInfo() ?? CultureInfo.CurrentCulture;
        var text = new StringBuilder();
        if (days > 0) Append(text, eTextGeneralId.DAYS_ABR, days, culture).Append(' ');
        if (hours > 0) Append(text, eTextGeneralId.HOURS_ABR, hours, culture).Append(' ');
        if (minutes > 0 && days == 0) Append(text, eTextGeneralId.MINUTES_ABR, minutes, culture).Append(' ');
        if (days == 0 && (showSecondsWithMinutes || hours == 0)) Append(text, eTextGeneralId.SECONDS_ABR, rest, culture);
        return text.ToString();
    }

    private static StringBuilder Append(StringBuilder text, eTextGeneralId format, long value, CultureInfo culture) =>
        text.Append(StringEx.FormatText(TextDefs.GetGeneralText(format), value, culture));
}
