/*
 * Sums the deltas passed to Update and fires when the sum reaches the cycle length, so time
 * advances only through that call.
 */
namespace Tarnwick.Core.Util;

/// <summary>Calls an action once per cycle of game time; at most once per update, carrying any excess into later updates.</summary>
public sealed class RepeatingTimer
{
    private readonly float cycleLength;
    private readonly Action? cycleCompleteAction;
    private float elapsedSinceLastCycle;

    private RepeatingTimer(float cycleLength, Action? action)
    {
        // The negated test also rejects NaN, which a plain <= 0 test would let through.
        if (!(cycleLength > 0)) throw new ArgumentOutOfRangeException(nameof(cycleLength), "a cycle must be longer than 0 s");
        this.cycleLength = cycleLength;
        cycleCompleteAction = action;
    }

    public float Elapsed => elapsedSinceLastCycle;

    public static RepeatingTimer Create(float cycleLength, Action? action) => new(cycleLength, action);

    public static RepeatingTimer CreateAndTrigger(float cycleLength, Action? action)
    {
        var timer = new RepeatingTimer(cycleLength, action);
        // Runs after the constructor's check, so a bad length throws before the action is called.
        action?.Invoke();
        return timer;
    }

    public void Update(float deltaTime)
    {
        elapsedSinceLastCycle += deltaTime;
        if (elapsedSinceLastCycle < cycleLength) return;
        // With a cycle of 1 and a delta of 2.5, 1.5 remains and the next update fires even for a
        // delta of 0.
        elapsedSinceLastCycle -= cycleLength;
        cycleCompleteAction?.Invoke();
    }
}
