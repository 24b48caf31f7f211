using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Tarnwick.Protocol;

/// <summary>
/// IANA time-zone identifiers as the account requests carry them: the device's current zone, and the check the
/// server applies to a received one. Zones found valid are remembered for the life of the process (the check asks
/// the time-zone mapping, which is slow and serialised behind a process-wide lock); only valid names are kept, so
/// the memory is bounded by the zone database.
/// </summary>
public static partial class IanaTimeZone
{
    private static readonly ConcurrentDictionary<string, TimeZoneInfo> s_valid = new(StringComparer.Ordinal);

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
    public static bool IsValid(string? id) => TryFindValid(id, out _);

    /// <summary>The zone for a valid identifier, UTC otherwise.</summary>
    public static TimeZoneInfo FindOrUtc(string? id) => TryFindValid(id, out var zone) ? zone : TimeZoneInfo.Utc;

    private static bool TryFindValid(string? id, out TimeZoneInfo zone)
    {
        zone = TimeZoneInfo.Utc;
        if (id == null)
            return false;
        if (s_valid.TryGetValue(id, out var known))
        {
            zone = known;
            return true;
        }
        if (id.Length > 64 || !Shape().IsMatch(id) || id.Contains("..", StringComparison.Ordinal))
            return false;
        if (!TimeZoneInfo.TryFindSystemTimeZoneById(id, out var found) || !found.HasIanaId || !TimeZoneInfo.TryConvertIanaIdToWindowsId(id, out _))
            return false;
        zone = s_valid.GetOrAdd(id, found);
        return true;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_+-]*(/[A-Za-z0-9_+-]+){0,2}$")]
    private static partial Regex Shape();
}
