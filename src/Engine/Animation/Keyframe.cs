namespace Tarnwick.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with optional slopes (value per second) for smooth
/// interpolation. A NaN tangent means "derive it from the neighbouring keys". Immutable value.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);
