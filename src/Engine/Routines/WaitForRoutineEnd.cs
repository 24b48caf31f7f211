using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Waits until a routine is no longer running, whatever its outcome; unlike yielding the routine itself, its
/// failure does not fail the waiting routine, which reads the outcome from <see cref="Routine"/> afterwards. One
/// instance may be set to the next routine and yielded again and again by the routine that owns it.
/// </summary>
public sealed class WaitForRoutineEnd : YieldInstruction
{
    public Routine? Routine { get; set; }

    protected internal override bool KeepWaiting(World world) => Routine is { IsRunning: true };
}
