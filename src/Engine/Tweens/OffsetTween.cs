using System.Numerics;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Base of tweens that move a value away from where it was and back: the value at the start is the origin, and
/// each step writes origin + an offset that is zero at both ends (<see cref="PunchTween"/>, <see cref="ShakeTween"/>).
/// Position, scale and Euler-angle targets share it. Incremental loops behave as restart loops here.
/// </summary>
public abstract class OffsetTween : Tween
{
    private ValueAccess<Vector3> access;
    private Vector3 origin;
    private float duration;

    public override float Duration => duration;

    /// <summary>The value taken at the start, to which the tween returns.</summary>
    public Vector3 Origin => origin;

    internal void Setup(ValueAccess<Vector3> valueAccess, float seconds)
    {
        if (seconds < 0 || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "a tween's duration must be finite and not negative");
        access = valueAccess;
        duration = seconds;
    }

    private protected override void OnBegin()
    {
        origin = access.Get();
        OnOriginTaken();
    }

    private protected override void Render(long loop, float position)
    {
        var progress = Progress(loop, position);
        if (LoopType == LoopType.Incremental) progress -= loop;
        var value = origin + OffsetAt(Math.Clamp(progress, 0f, 1f), loop);
        if (Snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        access.Set(value);
    }

    /// <summary>Called once the origin is known (before the first step).</summary>
    private protected virtual void OnOriginTaken() { }

    /// <summary>The offset at a progress from 0 to 1 in a loop; zero at 0 and at 1.</summary>
    private protected abstract Vector3 OffsetAt(float progress, long loop);

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        access = default;
        origin = Vector3.Zero;
        duration = 0;
    }
}
