namespace Tarnwick.Engine.Tweens;

/// <summary>
/// One key of a <see cref="KeyframeCurve"/>: a value at a time, with the slopes the curve leaves the previous
/// segment with (<see cref="InTangent"/>) and enters the next one with (<see cref="OutTangent"/>). A missing
/// tangent is worked out from the neighbouring keys when the curve is built.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float? InTangent = null, float? OutTangent = null);
