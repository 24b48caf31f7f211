using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Waits a number of seconds on one of the world's clocks. The routine that yields it keeps the deadline, so one
/// instance may be cached and yielded by any number of routines at once.
/// </summary>
public abstract class TimedWait : YieldInstruction
{
    private protected TimedWait(float seconds)
    {
        Seconds = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
    }

    public float Seconds { get; }

    /// <summary>The clock reading, in seconds, this wait counts on.</summary>
    internal abstract double Now(World world);
}
