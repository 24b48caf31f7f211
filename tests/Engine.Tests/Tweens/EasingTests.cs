/*
 * Pins the easing functions to known values. The Midpoints table holds one row per Ease with its
 * value at 0.5, and two theories use it to check the exact ends, the middle, and that there is no
 * jump near the ends. Further rows try the optional parameter and period, and a sampled search
 * compares elastic amplitudes. The last test checks that EaseSetting gives the right value whether
 * it holds a function, a curve or a named ease.
 */
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Each Out value is 1 minus its In value, and each InOut value is 0.5. InQuad is 0.5² = 0.25;
    /// InBack, with the usual overshoot of 1.70158, is 0.25 × (2.70158 × 0.5 - 1.70158) =
    /// -0.0876975.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) }, { Ease.OutSine, MathF.Sin(MathF.PI / 4f) }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) }, { Ease.OutCirc, MathF.Sqrt(0.75f) }, { Ease.InOutCirc, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
        { Ease.Flash, 0.5f }, { Ease.InFlash, 0.25f }, { Ease.OutFlash, 0.75f }, { Ease.InOutFlash, 0.5f },
    };

    /// <summary>
    /// Fails when an Ease is added without a row above, since the other theories would silently
    /// leave it out.
    /// </summary>
    [Fact]
    public void Every_ease_has_a_midpoint_case() => Assert.Equal(Enum.GetValues<Ease>().Length, Midpoints.Count);

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Ease_starts_at_0_passes_its_midpoint_and_ends_at_1(Ease ease, float half)
    {
        // The ends are compared without tolerance: an ease must give exactly 0 and 1 there,
        // including the elastic and back ones that overshoot in between.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Ease_is_continuous_at_both_ends(Ease ease, float half)
    {
        // The shared table also supplies the midpoint, which this theory doesn't need.
        _ = half;
        // The tolerance must allow for steep eases: OutCirc has already risen by about 0.0014 at
        // 1e-6.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, 1e-6f), 0.01f);
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1f - 1e-6f), 0.01f);
    }

    /// <summary>
    /// NaN takes the place of a parameter the row doesn't set. For OutBack with overshoot 3 the
    /// result is 1 - 4 × 0.125 + 3 × 0.25 = 1.25. An even number of flashes ends at 0 and an odd
    /// number at 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, float.NaN, float.NaN, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, float.NaN, float.NaN, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.2f, float.NaN, float.NaN, 0.3025f)]
    [InlineData(Ease.InBack, 0.5f, 0f, float.NaN, 0.125f)] // no overshoot: a plain cubic
    [InlineData(Ease.OutBack, 0.5f, 3f, float.NaN, 1.25f)]
    [InlineData(Ease.InOutSine, 0.25f, float.NaN, float.NaN, 0.1464466f)]
    [InlineData(Ease.Flash, 0.5f, 2f, float.NaN, 1f)] // two flashes: up by the middle, back down at the end
    [InlineData(Ease.Flash, 0.25f, 2f, float.NaN, 0.5f)]
    [InlineData(Ease.Flash, 1f, 2f, float.NaN, 0f)]
    [InlineData(Ease.Flash, 1f, 3f, float.NaN, 1f)]
    [InlineData(Ease.Flash, 0.5f, 2f, 1f, 0.5f)] // full fade halves the swing at the middle
    [InlineData(Ease.Flash, 0.5f, 1f, -1f, 0.25f)] // negative fade grows the swing from nothing
    [InlineData(Ease.OutElastic, 0.5f, 0.5f, 0.3f, 1.015625f)] // amplitudes below 1 act as 1
    public void Known_values_with_parameters(Ease ease, float t, float parameter, float period, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, parameter, period), 1e-5f);

    [Fact]
    public void Larger_elastic_amplitude_swings_further()
    {
        var plain = MaxOvershoot(Ease.OutElastic, 1f);
        var strong = MaxOvershoot(Ease.OutElastic, 2f);
        Assert.True(strong > plain + 0.05f, $"{strong} vs {plain}");
    }

    /// <summary>
    /// Samples about a thousand points and returns the greatest excess over 1, or 0 if the ease
    /// never passes 1.
    /// </summary>
    private static float MaxOvershoot(Ease ease, float amplitude)
    {
        var max = 0f;
        for (var t = 0f; t <= 1f; t += 0.001f) max = Math.Max(max, Easing.Evaluate(ease, t, amplitude) - 1f);
        return max;
    }

    [Fact]
    public void Ease_setting_uses_curve_or_function_when_given()
    {
        Assert.Equal(0.25f, new EaseSetting(static t => t * t).Evaluate(0.5f));
        Assert.Equal(0.5f, new EaseSetting(KeyframeCurve.Linear()).Evaluate(0.5f), 5);
        // An Ease converts implicitly to an EaseSetting, so callers can pass the bare name.
        EaseSetting named = Ease.OutQuad;
        Assert.Equal(0.75f, named.Evaluate(0.5f));
    }
}
