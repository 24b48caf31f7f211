using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>Waits a number of unscaled seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double until;
    public float Seconds { get; } = seconds;
    protected internal override void Begin(World world) => until = world.Time.UnscaledTotalTime + Seconds;
    protected internal override bool KeepWaiting(World world) => world.Time.UnscaledTotalTime < until - 1e-9;
}
