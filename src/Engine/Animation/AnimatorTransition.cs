namespace Tarnwick.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state, on a layer) into <see cref="Destination"/>. It fires when all its
/// conditions hold and, with <see cref="HasExitTime"/>, once the source state's normalised time reaches
/// <see cref="ExitTime"/> (on a looping state, at that point of any pass). It then cross-fades over
/// <see cref="Duration"/> seconds (0 cuts), starting the destination at normalised <see cref="Offset"/>, and clears the
/// triggers its conditions used. Defaults: no exit time, a cut. Part of a controller; configure it while building.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1;
    public float Duration { get; set; }
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may fire while its destination is already the current state.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires on a trigger (or a true bool).</summary>
    public AnimatorTransition When(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition WithExitTime(float normalizedExitTime)
    {
        HasExitTime = true;
        ExitTime = normalizedExitTime >= 0 ? normalizedExitTime : throw new ArgumentOutOfRangeException(nameof(normalizedExitTime));
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds >= 0 ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds));
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }
}
