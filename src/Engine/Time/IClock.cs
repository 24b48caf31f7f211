namespace Tarnwick.Engine.Time;

/// <summary>A source of real elapsed time for the frame loop. Read once per frame by <see cref="GameTime"/>.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the clock started.</summary>
    double Now { get; }
}
