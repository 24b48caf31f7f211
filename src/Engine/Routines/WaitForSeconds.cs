using System.Collections.Concurrent;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Waits a number of scaled seconds (it never ends while the time scale is 0). <see cref="Of"/> hands out one shared
/// instance per length, so a routine that waits the same few lengths again and again allocates nothing for them.
/// </summary>
public sealed class WaitForSeconds(float seconds) : TimedWait(seconds)
{
    /// <summary>How many lengths the shared cache keeps; past that, <see cref="Of"/> makes a new wait each time.</summary>
    public const int kCachedLengths = 1024;

    private static readonly ConcurrentDictionary<float, WaitForSeconds> shared = new();

    internal override double Now(World world) => world.Time.TotalTime;

    /// <summary>A wait of that length, shared by every routine that asks for the same length (negative or NaN: 0).</summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0) seconds = 0;
        if (shared.TryGetValue(seconds, out var wait)) return wait;
        return shared.Count < kCachedLengths ? shared.GetOrAdd(seconds, static s => new WaitForSeconds(s)) : new WaitForSeconds(seconds);
    }
}
