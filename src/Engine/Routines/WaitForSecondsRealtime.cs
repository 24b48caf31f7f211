using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>Waits a number of unscaled seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : TimedWait(seconds)
{
    internal override double Now(World world) => world.Time.UnscaledTotalTime;
}
