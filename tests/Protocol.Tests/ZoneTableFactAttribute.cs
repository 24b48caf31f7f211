namespace Tarnwick.Protocol.Tests;

/// <summary>A test over the system's zone table (zone1970.tab): skipped, with the reason, where the system has none.</summary>
public sealed class ZoneTableFactAttribute : FactAttribute
{
    public const string Path = "/usr/share/zoneinfo/zone1970.tab";

    public ZoneTableFactAttribute()
    {
        if (!File.Exists(Path))
            Skip = $"no zone table at {Path} on this system";
    }
}
