namespace Tarnwick.Engine.Animation;

/// <summary>A running cross-fade: where it goes, its progress (0–1, the destination's blend weight) and its duration in seconds.</summary>
public readonly record struct AnimatorTransitionInfo(AnimatorState? Destination, float Progress, float Duration)
{
    public bool IsRunning => Destination is not null;
}
