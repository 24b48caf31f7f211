/*
 * Checks how float, vector and rotation curves sample between their keys in the linear, constant
 * and smooth modes. Each test builds a curve in code and compares Evaluate with values worked out
 * by hand, or with a second curve that should agree. Keys may be given in any order, and several
 * tests lean on that.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Tests.Animation;

public class CurveTests
{
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.5f, 1f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 1.5f)]
    [InlineData(CurveInterpolation.Linear, 3f, 1f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Constant, 1f, 2f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 2f)]
    public void Float_curve_interpolates_between_and_clamps_outside_keys(CurveInterpolation mode, float t, float expected)
    {
        // The keys are passed as 2, 0, 1 and must be sorted before sampling. In order they read 0,
        // 2, 1, so linear 0.5 gives 1 and 1.5 gives 1.5, while -1 and 3 clamp to the end values 0
        // and 1.
        var curve = new AnimationCurve(mode, new Keyframe(2, 1), new Keyframe(0, 0), new Keyframe(1, 2));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    /// <summary>
    /// The values follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, and 0.75 mirrors
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_is_a_flat_ended_s_curve(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 4);

    [Fact]
    public void Smooth_curve_passes_through_every_key_and_overshoots_nothing_between_flat_ends()
    {
        var curve = new Vector3Curve(CurveInterpolation.Smooth).Add(0, Vector3.Zero).Add(1, Vector3.One).Add(2, Vector3.Zero);
        Assert.Equal(Vector3.One, curve.Evaluate(1));
        // The peak key is 1, so a value above it would be overshoot. The extra 0.0001 leaves room
        // for rounding.
        for (var t = 0f; t <= 2; t += 0.05f) Assert.InRange(curve.Evaluate(t).X, 0f, 1.0001f);
    }

    [Fact]
    public void Rotation_curve_takes_the_short_way_between_keys()
    {
        var from = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0);
        // Negating a quaternion keeps its rotation but flips its sign, so blending these keys as
        // they stand would turn the long way round. The curve has to line up the signs to pass
        // through 45 degrees at the middle.
        var to = -Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        foreach (var mode in new[] { CurveInterpolation.Linear, CurveInterpolation.Smooth })
        {
            var half = new QuaternionCurve(mode).Add(0, from).Add(1, to).Evaluate(0.5f);
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            // The absolute value accepts either sign, since both mean the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(half, expected)) > 0.9999f, $"{mode}: {half}");
        }
    }

    [Fact]
    public void Smooth_curves_built_from_keys_out_of_order_match_the_same_keys_in_order()
    {
        (float T, Vector3 V)[] keys = [(0, Vector3.Zero), (0.5f, new Vector3(1, 2, 0)), (1.25f, new Vector3(-1, 0, 3)), (2, Vector3.One)];
        var inOrder = new Vector3Curve(CurveInterpolation.Smooth);
        var rotations = new QuaternionCurve(CurveInterpolation.Smooth);
        foreach (var (t, v) in keys)
        {
            inOrder.Add(t, v);
            rotations.AddEuler(t, v * 30);
        }
        var shuffled = new Vector3Curve(CurveInterpolation.Smooth);
        var shuffledRotations = new QuaternionCurve(CurveInterpolation.Smooth);
        // Adds the last key third and an inner key last, so keys go in at the front, at the end
        // and in the middle, and smooth slopes already worked out for neighbours have to be
        // renewed.
        foreach (var i in new[] { 2, 0, 3, 1 })
        {
            shuffled.Add(keys[i].T, keys[i].V);
            shuffledRotations.AddEuler(keys[i].T, keys[i].V * 30);
        }
        for (var t = 0f; t <= 2; t += 0.125f)
        {
            // Compared without tolerance: the same keys must lead to the same slopes and so to
            // identical results.
            Assert.Equal(inOrder.Evaluate(t), shuffled.Evaluate(t));
            Assert.Equal(rotations.Evaluate(t), shuffledRotations.Evaluate(t));
        }
        // 0.875 lies midway between the keys at 0.5 and 1.25. Differing from the straight midpoint
        // shows that the curve really is smooth; two linear curves would pass the loop above
        // without testing any slopes.
        Assert.NotEqual(Vector3.Lerp(keys[1].V, keys[2].V, 0.5f), shuffled.Evaluate(0.875f));
    }
}
