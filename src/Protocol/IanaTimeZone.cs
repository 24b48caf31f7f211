using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Tarnwick.Protocol;

/// <summary>
/// IANA time-zone identifiers as the account requests carry them: the device's current zone, and the check the
/// server applies to a received one. A name is valid when the system's zone database lists it (its compiled
/// index "tzdata.zi" names every zone and link) and the zone loads; without that index, when the system finds it
/// under its IANA name and it is none of the database's own files. Zones found valid are remembered for the life
/// of the process; only valid names are kept, so the memory is bounded by the zone database.
/// </summary>
public static partial class IanaTimeZone
{
    private static readonly ConcurrentDictionary<string, TimeZoneInfo> s_valid = new(StringComparer.Ordinal);
    private static readonly Lazy<HashSet<string>?> s_listed = new(ReadListedNames);
    private static readonly HashSet<string> s_notZones = new(StringComparer.Ordinal) { "localtime", "posixrules", "Factory" };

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
    /// True for a known IANA zone name ("Europe/London", "UTC", "America/Ciudad_Juarez"): the right characters, no
    /// "..", and known to the system's zone database by that name.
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
        if (!IsKnownName(id) || !TimeZoneInfo.TryFindSystemTimeZoneById(id, out var found) || !found.HasIanaId)
            return false;
        zone = s_valid.GetOrAdd(id, found);
        return true;
    }

    private static bool IsKnownName(string id) =>
        s_listed.Value is { } listed
            ? listed.Contains(id)
            : !s_notZones.Contains(id) && !id.StartsWith("posix/", StringComparison.Ordinal) && !id.StartsWith("right/", StringComparison.Ordinal);

    /// <summary>The zone and link names of the system's compiled zone index, or null where there is none.</summary>
    private static HashSet<string>? ReadListedNames()
    {
        var folder = Environment.GetEnvironmentVariable("TZDIR") is { Length: > 0 } dir ? dir : "/usr/share/zoneinfo";
        var index = Path.Combine(folder, "tzdata.zi");
        if (!File.Exists(index))
            return null;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(index))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 2 && fields[0] == "Z")
                names.Add(fields[1]);
            else if (fields.Length >= 3 && fields[0] == "L")
                names.Add(fields[2]);
        }
        names.ExceptWith(s_notZones);
        return names;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_+-]*(/[A-Za-z0-9_+-]+){0,2}$")]
    private static partial Regex Shape();
}
