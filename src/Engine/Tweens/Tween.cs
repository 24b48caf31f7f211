namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Something that changes over time under a <see cref="TweenManager"/>: a value tween, a punch or shake, or a
/// <see cref="Sequence"/> of them. Lifecycle: created by a manager (or an extension method such as
/// <c>transform.TweenLocalPosition</c>) and playing at once; it waits out its <see cref="Delay"/>, then takes its
/// start value and calls OnStart, moves every frame (OnUpdate), finishes each loop (OnStepComplete) and, after the
/// last loop, calls OnComplete and is killed (OnKill) unless auto-kill is off. <see cref="Kill"/> stops it where it
/// is without OnComplete; <see cref="Complete"/> jumps to the end and calls OnComplete once. A tween bound to a
/// <see cref="Target"/> (scene object, component or transform) is killed silently when the target is destroyed.
/// A killed tween is inert: its controls do nothing, unless it was made recyclable, in which case the manager may
/// reuse the object for a new tween and the old reference must be dropped. A tween added to a sequence is driven
/// by it and ignores its own controls.
/// </summary>
public abstract class Tween
{
    private double time;
    private long stepsDone;
    private int motion;
    private bool begun;
    private bool startFired;
    private bool completeFired;
    private bool active;
    private bool paused;
    private float timeScale = 1f;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal bool Recyclable;

    /// <summary>Whether the object waits in the manager's pool.</summary>
    internal bool Pooled;

    internal TweenManager Manager { get; private set; } = null!;

    /// <summary>Changes each time the object is recycled, so waits and handles can tell a reused object.</summary>
    internal int Version { get; private set; }

    public object? Id { get; internal set; }

    /// <summary>The object the tween animates; it dies with a destroyed scene object, component or transform.</summary>
    public object? Target { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on unscaled (real) time, so a time scale of 0 does not stop it.</summary>
    public bool IsUnscaled { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    /// <summary>Rounds written values to whole numbers (value, punch and shake tweens).</summary>
    public bool Snapping { get; internal set; }

    public EaseSetting Ease { get; internal set; }

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Multiplies the time this tween advances by each frame (a sequence's scale covers its children).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "a tween's time scale must be finite and not negative");
    }

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every loop, in seconds; infinite for an endless tween.</summary>
    public double FullDuration => Duration <= 0 ? Delay : Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public bool IsActive => active;
    public bool IsPlaying => active && !paused && !completeFired;
    public bool IsPaused => paused;
    public bool IsComplete => completeFired;

    /// <summary>True once the delay has passed and the start value was taken.</summary>
    public bool HasStarted => begun;

    /// <summary>Seconds played after the delay, over all loops so far.</summary>
    public float Elapsed => (float)Math.Max(0, time - Delay);

    public int CompletedLoops => (int)Math.Min(stepsDone, int.MaxValue);

    // ---- controls ----

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end with OnComplete) and calls OnKill.</summary>
    public void Kill(bool complete = false)
    {
        if (!active || Parent is not null) return;
        if (complete && !completeFired) CompleteNow();
        KillNow();
    }

    /// <summary>Jumps to the end (an endless tween: the end of the loop under way), calls OnComplete once, then auto-kills.</summary>
    public void Complete()
    {
        if (!active || Parent is not null || completeFired) return;
        CompleteNow();
        if (active && AutoKill) KillNow();
    }

    /// <summary>Goes back to the start value and plays again, waiting out the delay again when asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active || Parent is not null) return;
        ResetProgress(includeDelay ? 0 : Delay);
        paused = false;
    }

    /// <summary>Goes back to the start value and pauses there.</summary>
    public void Rewind()
    {
        if (!active || Parent is not null) return;
        ResetProgress(0);
        paused = true;
    }

    public void Pause()
    {
        if (active && Parent is null) paused = true;
    }

    public void Play()
    {
        if (active && Parent is null) paused = false;
    }

    /// <summary>Moves to a number of seconds after the delay (over loops), then pauses unless <paramref name="andPlay"/>.</summary>
    public void Goto(float elapsed, bool andPlay = false)
    {
        if (!active || Parent is not null) return;
        GotoTime(Delay + Math.Max(0f, elapsed));
        paused = !andPlay;
    }

    // ---- driving ----

    internal void Initialize(TweenManager manager)
    {
        Manager = manager;
        active = true;
        Ease = DefaultEase(manager);
        AutoKill = manager.DefaultAutoKill;
        Recyclable = manager.RecycleTweens;
    }

    private protected virtual EaseSetting DefaultEase(TweenManager manager) => manager.DefaultEase;

    /// <summary>One frame of play: the manager passes the frame's (scaled or unscaled) seconds.</summary>
    internal void Advance(float seconds)
    {
        if (!active || paused || completeFired) return;
        GotoTime(time + (double)seconds * timeScale);
    }

    /// <summary>Puts the tween at a time (delay included), firing the callbacks passed on the way forward.</summary>
    internal void GotoTime(double target)
    {
        if (!active) return;
        target = Math.Clamp(target, 0, FullDuration);
        if (begun && target == time) return;
        var previous = time;
        time = target;
        var mine = ++motion;
        var local = target - Delay;
        if (local < 0)
        {
            if (begun && previous > Delay) HoldAtStart();
            return;
        }
        if (!begun)
        {
            begun = true;
            OnBegin();
        }
        if (!startFired)
        {
            startFired = true;
            StartCallback?.Invoke();
            if (Interrupted(mine)) return;
        }
        MoveWithinLoops(local, mine);
    }

    private void MoveWithinLoops(double local, int mine)
    {
        var duration = Duration;
        long completed, loop;
        float position;
        if (duration <= 0) { completed = 1; loop = 0; position = 0; }
        else if (Loops >= 0 && local >= (double)duration * Loops) { completed = Loops; loop = Loops - 1; position = duration; }
        else
        {
            completed = (long)(local / duration);
            loop = completed;
            position = (float)(local - completed * (double)duration);
        }
        if (completed < stepsDone) stepsDone = completed;
        while (stepsDone < loop)
        {
            Render(stepsDone, duration);
            stepsDone++;
            StepCompleteCallback?.Invoke();
            if (Interrupted(mine)) return;
        }
        Render(loop, position);
        UpdateCallback?.Invoke();
        if (Interrupted(mine)) return;
        if (stepsDone < completed)
        {
            stepsDone = completed;
            StepCompleteCallback?.Invoke();
            if (Interrupted(mine)) return;
        }
        var finished = duration <= 0 || (Loops >= 0 && completed >= Loops);
        if (!finished) completeFired = false;
        else if (!completeFired)
        {
            completeFired = true;
            CompleteCallback?.Invoke();
        }
    }

    // A callback killed the tween or moved it elsewhere (restart, complete): the outer move must stop.
    private bool Interrupted(int mine) => !active || mine != motion;

    private void HoldAtStart()
    {
        stepsDone = 0;
        completeFired = false;
        Render(0, 0);
    }

    private void CompleteNow()
    {
        if (Loops < 0 && Duration > 0)
        {
            var loopsDone = Math.Floor(Math.Max(0, time - Delay) / Duration);
            GotoTime(Delay + (loopsDone + 1) * Duration);
            if (!active || completeFired) return;
            // The clock now stands at the start of the next loop; show the end of the finished one instead.
            Render((long)loopsDone, Duration);
            completeFired = true;
            CompleteCallback?.Invoke();
        }
        else GotoTime(FullDuration);
    }

    private void ResetProgress(double to)
    {
        motion++;
        time = to;
        stepsDone = 0;
        completeFired = false;
        startFired = false;
        if (begun) OnRewind();
    }

    /// <summary>Stops for good: calls OnKill once. Target deaths and sequence kills come here directly.</summary>
    internal void KillNow()
    {
        if (!active) return;
        active = false;
        motion++;
        OnKilled();
        KillCallback?.Invoke();
    }

    /// <summary>Takes the start value (and anything else fixed at the start). Called once, when the delay has passed.</summary>
    private protected abstract void OnBegin();

    /// <summary>Shows the tween at a position (0 to <see cref="Duration"/>) within a loop.</summary>
    private protected abstract void Render(long loop, float position);

    /// <summary>Shows the start state again (restart, rewind).</summary>
    private protected virtual void OnRewind() => Render(0, 0);

    private protected virtual void OnKilled() { }

    /// <summary>Clears every setting and reference so the manager can hand the object out again.</summary>
    internal virtual void ResetForReuse()
    {
        time = 0;
        stepsDone = 0;
        motion = 0;
        begun = startFired = completeFired = active = paused = false;
        timeScale = 1f;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        Id = Target = null;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = Snapping = false;
        AutoKill = true;
        Parent = null;
        Version++;
    }

    /// <summary>The normalised, eased progress of a value tween at a loop position, yoyo and incremental loops applied.</summary>
    private protected float Progress(long loop, float position)
    {
        var duration = Duration;
        var t = duration > 0 ? Math.Clamp(position / duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        var eased = Ease.Evaluate(t);
        return LoopType == LoopType.Incremental ? eased + loop : eased;
    }
}
