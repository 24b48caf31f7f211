namespace Tarnwick.Engine.Animation;

/// <summary>One test of a transition against a parameter of the animator. Immutable.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);
