using System.Runtime;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The garbage collector's collections and pause time from this object's creation on, as one line for a load
/// report. Created at the start of a measured window.
/// </summary>
public sealed class CollectorCounts
{
    private readonly int[] _counts = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private readonly TimeSpan _paused = GC.GetTotalPauseDuration();
    private readonly long _allocated = GC.GetTotalAllocatedBytes();

    public string Since() =>
        $"collections gen0/1/2 {GC.CollectionCount(0) - _counts[0]}/{GC.CollectionCount(1) - _counts[1]}/{GC.CollectionCount(2) - _counts[2]}, " +
        $"paused {(GC.GetTotalPauseDuration() - _paused).TotalMilliseconds:0} ms, allocated {(GC.GetTotalAllocatedBytes() - _allocated) / (1024 * 1024)} MiB ({(GCSettings.IsServerGC ? "server" : "workstation")} collector)";
}
