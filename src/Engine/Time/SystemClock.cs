using System.Diagnostics;

namespace Tarnwick.Engine.Time;

/// <summary>The wall clock, backed by a stopwatch that starts when the clock is created.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}
