using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>Waits a number of scaled seconds (it never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : TimedWait(seconds)
{
    internal override double Now(World world) => world.Time.TotalTime;
}
