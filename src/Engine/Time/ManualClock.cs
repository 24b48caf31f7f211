namespace Tarnwick.Engine.Time;

/// <summary>A clock that moves only when told: tests and the fixed-step headless host advance it explicitly.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        Now += seconds;
    }
}
