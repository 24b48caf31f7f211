using Tarnwick.Engine.Tweens;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// A hand that swings instead of turning: each new turn (the ratio jumping back by more than half) switches between
/// the tick and the tock curve, and the z angle is the current curve at the ratio.
/// </summary>
public sealed class PendulumComponent : HandComponent
{
    public enum TickTock
    {
        Tick = 0,
        Tock = 1,
    }

    private float previous;

    public KeyframeCurve? _tickCurve { get; set; }
    public KeyframeCurve? _tockCurve { get; set; }
    public TickTock state { get; private set; }

    public override void SetRatio(float ratio)
    {
        var clamped = Math.Clamp(ratio, 0f, 1f);
        if (Math.Abs(clamped - previous) > 0.5f) state = state == TickTock.Tick ? TickTock.Tock : TickTock.Tick;
        previous = clamped;
        var curve = state == TickTock.Tick ? _tickCurve : _tockCurve;
        var z = curve?.Evaluate(ratio) ?? 0f;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = z };
    }
}
