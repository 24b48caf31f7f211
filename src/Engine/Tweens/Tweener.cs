namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and setter: from a start value (taken when the delay
/// ends, unless set) to an end value over <see cref="Duration"/> seconds. Forms: plain "to", <see cref="From()"/>
/// (start from the given value and go to the current one), relative (<see cref="SetRelative"/>: end = start + by),
/// and explicit start values (<see cref="ChangeStartValue"/>). Created by a <see cref="TweenManager"/>; lifecycle
/// as for every <see cref="Tween"/>.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private ValueAccess<T> access;
    private T startValue;
    private T endValue;
    private T endArgument;
    private T fromArgument;
    private T valueAtFrom;
    private bool startGiven;
    private bool relative;
    private FromForm fromForm;
    private float duration;

    private enum FromForm { None, FromEnd, FromValue }

    public override float Duration => duration;

    /// <summary>The value the tween starts from (known once it has started or was given).</summary>
    public T StartValue => startValue;

    /// <summary>The value the tween ends at (known once it has started, for relative tweens).</summary>
    public T EndValue => endValue;

    public bool IsRelative => relative;

    internal void Setup(ValueAccess<T> valueAccess, T end, float seconds)
    {
        access = valueAccess;
        endArgument = end;
        endValue = end;
        duration = CheckDuration(seconds);
    }

    /// <summary>Plays backwards from the given end value to the current value; the given value shows at once.</summary>
    public Tweener<T> From()
    {
        RequireNotStarted();
        fromForm = FromForm.FromEnd;
        valueAtFrom = access.Get();
        ApplyFrom();
        return this;
    }

    /// <summary>Starts from <paramref name="start"/> (shown at once) and goes to the given end value.</summary>
    public Tweener<T> From(T start)
    {
        RequireNotStarted();
        fromForm = FromForm.FromValue;
        fromArgument = start;
        valueAtFrom = access.Get();
        ApplyFrom();
        return this;
    }

    /// <summary>Makes the end value an offset from the start value (for a from-tween: the start an offset from the current value).</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        RequireNotStarted();
        relative = isRelative;
        if (fromForm != FromForm.None) ApplyFrom();
        return this;
    }

    /// <summary>Sets the start value (taken as is, not relative) and optionally a new duration.</summary>
    public Tweener<T> ChangeStartValue(T start, float newDuration = -1)
    {
        startValue = start;
        startGiven = true;
        if (HasStarted && relative && fromForm == FromForm.None) endValue = Add(startValue, endArgument);
        if (newDuration >= 0) duration = CheckDuration(newDuration);
        return this;
    }

    /// <summary>Sets the end value (relative tweens: the offset) and optionally a new duration.</summary>
    public Tweener<T> ChangeEndValue(T end, float newDuration = -1)
    {
        endArgument = end;
        endValue = relative && (HasStarted || startGiven) ? Add(startValue, end) : end;
        if (newDuration >= 0) duration = CheckDuration(newDuration);
        return this;
    }

    private protected override void OnBegin()
    {
        if (fromForm != FromForm.None) return;
        if (!startGiven)
        {
            startValue = access.Get();
            startGiven = true;
        }
        endValue = relative ? Add(startValue, endArgument) : endArgument;
    }

    private protected override void Render(long loop, float position)
    {
        var value = Lerp(startValue, endValue, Progress(loop, position));
        Write(Snapping ? Snap(value) : value);
    }

    /// <summary>Writes a value through the setter; a subclass may write only part of it.</summary>
    private protected virtual void Write(T value) => access.Set(value);

    private protected T Read() => access.Get();

    /// <summary>Interpolates without clamping (eases that overshoot go past the ends).</summary>
    private protected abstract T Lerp(T from, T to, float t);

    private protected abstract T Add(T value, T offset);

    private protected virtual T Snap(T value) => value;

    private void ApplyFrom()
    {
        endValue = valueAtFrom;
        var given = fromForm == FromForm.FromEnd ? endArgument : fromArgument;
        startValue = relative ? Add(valueAtFrom, given) : given;
        if (fromForm == FromForm.FromValue) endValue = relative ? Add(valueAtFrom, endArgument) : endArgument;
        startGiven = true;
        Write(Snapping ? Snap(startValue) : startValue);
    }

    private void RequireNotStarted()
    {
        if (HasStarted) throw new InvalidOperationException("a tween's form must be set before it starts");
    }

    private static float CheckDuration(float seconds) =>
        seconds >= 0 && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(nameof(seconds), "a tween's duration must be finite and not negative");

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        access = default;
        startValue = endValue = endArgument = fromArgument = valueAtFrom = default;
        startGiven = relative = false;
        fromForm = FromForm.None;
        duration = 0;
    }
}
