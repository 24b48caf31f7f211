namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Chainable settings of any tween or sequence (<c>tween.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(done)</c>);
/// each returns the tween itself with its own type. Timing settings (delay, loops, duration) of a tween must be
/// set before it is added to a sequence. Setting a callback replaces the previous one.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Binds the tween to an object: it can be killed by target and dies silently with a destroyed one.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (seconds < 0 || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "a delay must be finite and not negative");
        tween.Delay = seconds;
        return tween;
    }

    public static T SetEase<T>(this T tween, EaseSetting ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween => tween.SetEase(new EaseSetting(ease));

    /// <summary>An ease with Back's overshoot, Elastic's amplitude or Flash's count.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float parameter) where T : Tween =>
        tween.SetEase(new EaseSetting(ease, parameter));

    /// <summary>An ease with Elastic's amplitude and period, or Flash's count and fade.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float parameter, float period) where T : Tween =>
        tween.SetEase(new EaseSetting(ease, parameter, period));

    public static T SetEase<T>(this T tween, KeyframeCurve curve) where T : Tween => tween.SetEase(new EaseSetting(curve));

    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween => tween.SetEase(new EaseSetting(ease));

    /// <summary>Sets the number of loops (-1 for endless; 0 counts as 1) and how each loop begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "loops must be -1 (endless) or more");
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Chooses the clock: unscaled time keeps running while the world's time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    /// <summary>With auto-kill off a finished tween stays at its end, able to restart, until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Lets the manager reuse the object once the tween is killed; drop every reference to it by then.</summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        tween.Recyclable = recyclable;
        return tween;
    }

    /// <summary>Rounds written values to whole numbers (no effect on sequences).</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>Called when the tween first moves after its delay (again after a restart).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (or is completed); never by a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween is killed, however that happens.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public static WaitForTween WaitForCompletion(this Tween tween) => new(tween);
}
