namespace Tarnwick.Engine.Cameras;

/// <summary>
/// How to blend into a camera: a style, a duration in seconds and, for <see cref="CameraBlendStyle.Custom"/>,
/// a curve from blend progress (0–1) to weight of the incoming camera (usually 0–1; values outside overshoot).
/// A value: copy it freely. A custom style without a curve blends linearly.
/// </summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Seconds, Func<float, float>? CustomCurve = null)
{
    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    public static CameraBlendDefinition EaseInOut(float seconds) => new(CameraBlendStyle.EaseInOut, seconds);

    public static CameraBlendDefinition Linear(float seconds) => new(CameraBlendStyle.Linear, seconds);

    public static CameraBlendDefinition Custom(float seconds, Func<float, float> curve) => new(CameraBlendStyle.Custom, seconds, curve);

    /// <summary>True when switching with this definition is immediate.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Seconds > 0f);

    /// <summary>The weight of the incoming camera at <paramref name="progress"/> (0 at the start, 1 at the end).</summary>
    public float Evaluate(float progress)
    {
        if (IsCut) return 1f;
        var t = Math.Clamp(progress, 0f, 1f);
        var u = 1f - t;
        return Style switch
        {
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - u * u,
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - u * u * u,
            CameraBlendStyle.Custom when CustomCurve is not null => CustomCurve(t),
            _ => t,
        };
    }
}
