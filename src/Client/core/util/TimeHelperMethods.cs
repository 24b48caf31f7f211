namespace Tarnwick.Core.Util;

/// <summary>Epoch-second conversions (server timestamps are whole seconds since 1970-01-01 UTC).</summary>
public static class TimeHelperMethods
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds from the epoch to the value's clock reading (no zone conversion).</summary>
    public static long GetEpochFromTimestamp(DateTime value) =>
        (long)Math.Floor((DateTime.SpecifyKind(value, DateTimeKind.Utc) - Epoch).TotalSeconds);

    public static DateTime ConvertFromEpochTimestamp(long seconds) => Epoch.AddSeconds(seconds);
}
