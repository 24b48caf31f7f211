using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>Waits a number of scaled seconds (it never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double until;
    public float Seconds { get; } = seconds;
    protected internal override void Begin(World world) => until = world.Time.TotalTime + Seconds;
    protected internal override bool KeepWaiting(World world) => world.Time.TotalTime < until - 1e-9;
}
