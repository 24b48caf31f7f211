/*
 * Checks how a KeyframeCurve interpolates between keys and that it can serve as the ease of a
 * tween. Cases names a curve, and Curve builds it from that name. The other tests cover a curve
 * with many keys, refused key sets, and a tween driven by a curve that doesn't end at 1.
 */
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public class KeyframeCurveTests
{
    public static TheoryData<string, float, float> Cases => new()
    {
        { "linear", 0.25f, 0.25f },
        { "linear", 0.8f, 0.8f },
        { "flat", 0.5f, 0.5f },
        { "flat", 0.25f, 0.15625f }, // flat tangents: 3s^2 - 2s^3
        { "hill", 0.5f, 1f }, // the middle key is a peak with a flat auto tangent
        { "hill", 0f, 0f },
        { "hill", 1f, 0f },
        { "steep", 0.5f, 0.75f }, // leaves with slope 2, arrives flat
        { "hill", -3f, 0f }, // before the first key: held
        { "steep", 9f, 1f }, // after the last key: held
    };

    /// <summary>
    /// The last two numbers of a key are its incoming and outgoing slopes; keys with only time and
    /// value get automatic tangents. For "steep" at 0.5, the end value adds 0.5 and the start slope
    /// 2 × 0.125, giving 0.75.
    /// </summary>
    private static KeyframeCurve Curve(string name) => name switch
    {
        "linear" => KeyframeCurve.Linear(),
        "flat" => KeyframeCurve.EaseInOut(),
        "hill" => new KeyframeCurve(new CurveKey(1, 0), new CurveKey(0, 0), new CurveKey(0.5f, 1)), // unsorted on purpose
        "steep" => new KeyframeCurve(new CurveKey(0, 0, 0, 2), new CurveKey(1, 1, 0, 0)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Curve_evaluates(string curve, float time, float expected) =>
        Assert.Equal(expected, Curve(curve).Evaluate(time), 5);

    [Fact]
    public void Hermite_segments_meet_their_keys_between_many_keys()
    {
        var keys = new CurveKey[6];
        for (var i = 0; i < keys.Length; i++) keys[i] = new CurveKey(i * 0.2f, MathF.Sin(i));
        var curve = new KeyframeCurve(keys);
        foreach (var key in keys) Assert.Equal(key.Value, curve.Evaluate(key.Time), 5);
        // Just below 0.4 the previous segment is evaluated, so this compares both sides of an
        // inner key.
        Assert.Equal(curve.Evaluate(0.4f), curve.Evaluate(0.4f - 1e-4f), 2);
    }

    [Fact]
    public void Bad_keys_are_refused()
    {
        // Refused are an empty set, two keys at the same time, which would make a segment of zero
        // length, and a time that isn't a number.
        Assert.Throws<ArgumentException>(() => new KeyframeCurve());
        Assert.Throws<ArgumentException>(() => new KeyframeCurve(new CurveKey(0.5f, 0), new CurveKey(0.5f, 1)));
        Assert.Throws<ArgumentException>(() => new KeyframeCurve(new CurveKey(float.NaN, 0)));
    }

    [Fact]
    public void A_tween_follows_a_custom_curve()
    {
        using var rig = new TweenRig();
        var box = new Box();
        rig.Float(box, 10f, 1f).SetEase(new KeyframeCurve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0.5f)));
        rig.Run(0.5f);
        Assert.Equal(10f, box.Value, 4);
        rig.Run(0.5f);
        // The tween finishes at the curve's last value, 0.5 × 10 = 5, not at its target.
        Assert.Equal(5f, box.Value, 4);
    }
}
