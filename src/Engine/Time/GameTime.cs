namespace Tarnwick.Engine.Time;

/// <summary>
/// Frame timing of a world: scaled and unscaled delta and totals, the time scale and the frame count.
/// Owned by a <see cref="Scene.World"/>, which calls <see cref="BeginFrame"/> once at the start of every frame.
/// A time scale of 0 pauses scaled time only; unscaled time always runs.
/// </summary>
public sealed class GameTime
{
    private readonly IClock clock;
    private double lastNow;
    private bool started;
    private float timeScale = 1f;

    public GameTime(IClock clock)
    {
        this.clock = clock;
    }

    /// <summary>The longest step a single frame may take (a stall or a debugger pause must not jump the game).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double TotalTime { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTotalTime { get; private set; }

    /// <summary>Real seconds since the clock started, read now rather than at the start of the frame.</summary>
    public double RealtimeSinceStartup => clock.Now;

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The rate a paced host aims for, in frames per second.</summary>
    public int TargetFrameRate { get; set; } = 30;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "time scale must be finite and not negative");
            timeScale = value;
        }
    }

    public void BeginFrame()
    {
        var now = clock.Now;
        var raw = started ? now - lastNow : 0;
        started = true;
        lastNow = now;
        // Totals add the step in double so they do not drift from the clock over a long session.
        var step = Math.Min(Math.Max(raw, 0), MaximumDeltaTime);
        UnscaledDeltaTime = (float)step;
        DeltaTime = (float)(step * timeScale);
        TotalTime += step * timeScale;
        UnscaledTotalTime += step;
        FrameCount++;
    }
}
