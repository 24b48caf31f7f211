using System.Text.RegularExpressions;

namespace Tarnwick.Protocol;

/// <summary>
/// IANA time-zone identifiers as the account requests carry them: the device's current zone, and the check the
/// server applies to a received one. Stateless.
/// </summary>
public static partial class IanaTimeZone
{
    /// <summary>The zone sent when the device's zone has no IANA name.</summary>
    public const string Fallback = "Etc/UTC";

    /// <summary>The device's current zone as an IANA identifier.</summary>
    public static string Current()
    {
        var local = TimeZoneInfo.Local;
        if (local.HasIanaId && IsValid(local.Id))
            return local.Id;
        return TimeZoneInfo.TryConvertWindowsIdToIanaId(local.Id, out var iana) && IsValid(iana) ? iana : Fallback;
    }

    /// <summary>
    /// True for a known IANA zone name ("Europe/London", "UTC"): the right characters, no "..", found in the
    /// system's zone database under its IANA name and known to the time-zone mapping (which excludes file names of
    /// the database such as "localtime").
    /// </summary>
    public static bool IsValid(string? id)
    {
        if (id == null || id.Length > 64 || !Shape().IsMatch(id) || id.Contains("..", StringComparison.Ordinal))
            return false;
        return TimeZoneInfo.TryFindSystemTimeZoneById(id, out var zone) && zone.HasIanaId &&
               TimeZoneInfo.TryConvertIanaIdToWindowsId(id, out _);
    }

    /// <summary>The zone for a valid identifier, UTC otherwise.</summary>
    public static TimeZoneInfo FindOrUtc(string? id) =>
        IsValid(id) && TimeZoneInfo.TryFindSystemTimeZoneById(id!, out var zone) ? zone : TimeZoneInfo.Utc;

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_+-]*(/[A-Za-z0-9_+-]+){0,2}$")]
    private static partial Regex Shape();
}
