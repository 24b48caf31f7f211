namespace Tarnwick.Engine.Animation;

/// <summary>
/// A float value over time, given by keys. Before the first key it holds the first value, after the last the last
/// value. Used for clip blend weights, eases and any scalar a component wants to shape. Build it once (keys in any
/// order), then evaluate as often as needed; evaluation does not allocate.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<float> times = [];
    private readonly List<Keyframe> keys = [];

    public AnimationCurve(CurveInterpolation interpolation = CurveInterpolation.Smooth, params Keyframe[] keyframes)
    {
        Interpolation = interpolation;
        foreach (var key in keyframes) AddKey(key);
    }

    public CurveInterpolation Interpolation { get; set; }
    public IReadOnlyList<Keyframe> Keys => keys;
    public int Count => keys.Count;

    /// <summary>Straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        new(CurveInterpolation.Linear, new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>S-shaped ease from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(CurveInterpolation.Smooth, new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    /// <summary>The same value at every time.</summary>
    public static AnimationCurve Constant(float value) => new(CurveInterpolation.Constant, new Keyframe(0, value));

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException("a key needs a finite time and value", nameof(key));
        var at = KeySearch.InsertionPoint(times, key.Time);
        times.Insert(at, key.Time);
        keys.Insert(at, key);
    }

    public void Clear()
    {
        times.Clear();
        keys.Clear();
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0;
        if (keys.Count == 1 || time <= times[0]) return keys[0].Value;
        if (time >= times[^1]) return keys[^1].Value;
        var i = KeySearch.Segment(times, time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        var u = (time - a.Time) / span;
        return Interpolation switch
        {
            CurveInterpolation.Constant => a.Value,
            CurveInterpolation.Linear => a.Value + (b.Value - a.Value) * u,
            _ => Spline.Hermite(a.Value, OutSlope(i), b.Value, InSlope(i + 1), u, span),
        };
    }

    public AnimationCurve Clone()
    {
        var copy = new AnimationCurve(Interpolation);
        copy.times.AddRange(times);
        copy.keys.AddRange(keys);
        return copy;
    }

    private float OutSlope(int i) => float.IsNaN(keys[i].OutTangent) ? AutoSlope(i) : keys[i].OutTangent;
    private float InSlope(int i) => float.IsNaN(keys[i].InTangent) ? AutoSlope(i) : keys[i].InTangent;

    private float AutoSlope(int i)
    {
        if (i <= 0 || i >= keys.Count - 1) return 0;
        var span = times[i + 1] - times[i - 1];
        return span <= 0 ? 0 : (keys[i + 1].Value - keys[i - 1].Value) / span;
    }
}
