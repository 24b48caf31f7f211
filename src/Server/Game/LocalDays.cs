namespace Tarnwick.Server.Game;

/// <summary>
/// Where local days begin in a time zone, from the zone's own rules: the next day opens at the first instant whose
/// local date is the next date. Usually that is local midnight; where a clock change skips midnight the day opens at
/// the change (the first valid local time), and where a change repeats midnight it opens at the first midnight.
/// Instants are epoch seconds. Stateless.
/// </summary>
public static class LocalDays
{
    /// <summary>The first instant after <paramref name="nowSecs"/> that falls on a later local date.</summary>
    public static long NextDayStart(long nowSecs, TimeZoneInfo zone)
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(nowSecs);
        var midnight = LocalTime(nowSecs, zone).Date.AddDays(1);
        // Midnight read with the offset in force now: right unless the clock changes before it.
        var withOffsetNow = Instant(midnight, zone.GetUtcOffset(now));
        if (LocalTime(withOffsetNow, zone) == midnight)
            return withOffsetNow;
        // The clock changed on the way: midnight read with the new offset, when that midnight exists.
        var withNewOffset = Instant(midnight, zone.GetUtcOffset(DateTimeOffset.FromUnixTimeSeconds(withOffsetNow)));
        if (withNewOffset > nowSecs && LocalTime(withNewOffset, zone) == midnight)
            return withNewOffset;
        // Midnight was skipped: the day opens at the change itself.
        return FirstInstantOnOrAfter(nowSecs, withOffsetNow, midnight, zone);
    }

    /// <summary>The local date of an instant.</summary>
    public static DateOnly LocalDate(long secs, TimeZoneInfo zone) => DateOnly.FromDateTime(LocalTime(secs, zone));

    /// <summary>The smallest instant in (after, upTo] whose local time is at or past <paramref name="localStart"/>.</summary>
    private static long FirstInstantOnOrAfter(long after, long upTo, DateTime localStart, TimeZoneInfo zone)
    {
        var (lo, hi) = (after, upTo);
        while (hi - lo > 1)
        {
            var mid = lo + (hi - lo) / 2;
            if (LocalTime(mid, zone) >= localStart)
                hi = mid;
            else
                lo = mid;
        }
        return hi;
    }

    private static long Instant(DateTime local, TimeSpan offset) => new DateTimeOffset(local - offset, TimeSpan.Zero).ToUnixTimeSeconds();

    private static DateTime LocalTime(long secs, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(secs), zone).DateTime;
}
