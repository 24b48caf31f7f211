namespace Tarnwick.Engine.Tweens;

/// <summary>
/// The easing formulas: each maps a normalised time t in [0, 1] to an eased progress that is 0 at t = 0 and, for
/// every ease but an even-count flash, 1 at t = 1 (Back and Elastic leave [0, 1] on the way). Stateless.
/// </summary>
public static class Easing
{
    /// <summary>Back's overshoot when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Elastic's amplitude when none is given.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Elastic's period when none is given (in-out eases use one and a half times this).</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Evaluates an ease. <paramref name="parameter"/> is Back's overshoot, Elastic's amplitude or Flash's count;
    /// <paramref name="period"/> is Elastic's period or Flash's fade (-1 to 1). NaN takes the family's default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float parameter = float.NaN, float period = float.NaN)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return IsFlash(ease) && FlashCount(parameter) % 2 == 0 ? 0f : 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => PowerIn(t, 2),
            Ease.OutQuad => PowerOut(t, 2),
            Ease.InOutQuad => PowerInOut(t, 2),
            Ease.InCubic => PowerIn(t, 3),
            Ease.OutCubic => PowerOut(t, 3),
            Ease.InOutCubic => PowerInOut(t, 3),
            Ease.InQuart => PowerIn(t, 4),
            Ease.OutQuart => PowerOut(t, 4),
            Ease.InOutQuart => PowerInOut(t, 4),
            Ease.InQuint => PowerIn(t, 5),
            Ease.OutQuint => PowerOut(t, 5),
            Ease.InOutQuint => PowerInOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InElastic => ElasticIn(t, parameter, period),
            Ease.OutElastic => ElasticOut(t, parameter, period),
            Ease.InOutElastic => ElasticInOut(t, parameter, period),
            Ease.InBack => BackIn(t, Or(parameter, DefaultOvershoot)),
            Ease.OutBack => BackOut(t, Or(parameter, DefaultOvershoot)),
            Ease.InOutBack => BackInOut(t, Or(parameter, DefaultOvershoot)),
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => FlashEase(ease, t, parameter, period),
            _ => t,
        };
    }

    private static bool IsFlash(Ease ease) => ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash;

    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    private static float PowerIn(float t, int power) => MathF.Pow(t, power);

    private static float PowerOut(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    private static float BackIn(float t, float s) => (s + 1f) * t * t * t - s * t * t;

    private static float BackOut(float t, float s)
    {
        var u = t - 1f;
        return 1f + (s + 1f) * u * u * u + s * u * u;
    }

    private static float BackInOut(float t, float s)
    {
        var k = s * 1.525f;
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * ((k + 1f) * u - k) / 2f;
        }
        var v = 2f * t - 2f;
        return (v * v * ((k + 1f) * v + k) + 2f) / 2f;
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // Elastic: a sine wave under an exponential envelope. An amplitude below 1 is raised to 1 so the wave still
    // passes through the end points; the phase shift makes the wave cross the end value at t = 1.
    private static float ElasticIn(float t, float amplitude, float period)
    {
        var (a, p, s) = ElasticShape(amplitude, Or(period, DefaultPeriod));
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
    }

    private static float ElasticOut(float t, float amplitude, float period)
    {
        var (a, p, s) = ElasticShape(amplitude, Or(period, DefaultPeriod));
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
    }

    private static float ElasticInOut(float t, float amplitude, float period)
    {
        var (a, p, s) = ElasticShape(amplitude, Or(period, DefaultPeriod * 1.5f));
        var u = 2f * t - 1f;
        var wave = a * MathF.Sin((u - s) * TwoPi / p);
        return u < 0f ? -0.5f * MathF.Pow(2f, 10f * u) * wave : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }

    private static (float Amplitude, float Period, float Shift) ElasticShape(float amplitude, float period)
    {
        var p = period > 0f ? period : DefaultPeriod;
        var a = Or(amplitude, DefaultAmplitude);
        if (a < 1f) return (1f, p, p / 4f);
        return (a, p, p / TwoPi * MathF.Asin(1f / a));
    }

    // Flash: the progress swings between 0 and 1 once per flash (odd counts end at 1, even counts at 0). Each swing
    // is shaped linearly, or in, out or in-out as a quad. A positive fade shrinks the swings towards the final value
    // as time goes on; a negative one grows them from nothing.
    private static float FlashEase(Ease ease, float t, float parameter, float period)
    {
        var count = FlashCount(parameter);
        var u = t * count;
        var swing = Math.Min((int)u, count - 1);
        var s = Shape(ease, u - swing);
        var raw = swing % 2 == 0 ? s : 1f - s;
        var fade = Math.Clamp(Or(period, 0f), -1f, 1f);
        if (fade >= 0f)
        {
            var final = count % 2 == 0 ? 0f : 1f;
            return final + (raw - final) * (1f - fade * t);
        }
        return raw * (1f + fade * (1f - t));
    }

    private static int FlashCount(float parameter) =>
        float.IsNaN(parameter) ? 1 : Math.Max(1, (int)MathF.Round(parameter));

    private static float Shape(Ease ease, float s) => ease switch
    {
        Ease.InFlash => s * s,
        Ease.OutFlash => 1f - (1f - s) * (1f - s),
        Ease.InOutFlash => PowerInOut(s, 2),
        _ => s,
    };
}
