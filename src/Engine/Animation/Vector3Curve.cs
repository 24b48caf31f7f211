using System.Numerics;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// A 3D vector over time (a joint's local position or scale), by keys, interpolated linearly, smoothly (a spline
/// through the keys with neighbour-derived slopes, flat at the ends) or held. Clamped to the first and last key.
/// Build once, evaluate per frame without allocating; the spline's slopes are worked out when a key is added.
/// </summary>
public sealed class Vector3Curve
{
    private readonly List<float> times = [];
    private readonly List<Vector4> values = [];
    private readonly List<Vector4> slopes = [];

    public Vector3Curve(CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; set; }
    public int Count => times.Count;
    public float EndTime => times.Count == 0 ? 0 : times[^1];
    public float TimeAt(int index) => times[index];
    public Vector3 ValueAt(int index) => ToVector3(values[index]);

    /// <summary>Adds a key; returns this curve so keys can be chained.</summary>
    public Vector3Curve Add(float time, Vector3 value)
    {
        if (!float.IsFinite(time)) throw new ArgumentException("a key needs a finite time", nameof(time));
        var at = KeySearch.InsertionPoint(times, time);
        times.Insert(at, time);
        values.Insert(at, new Vector4(value, 0));
        Spline.AutoSlopes(times, values, slopes);
        return this;
    }

    public Vector3 Evaluate(float time)
    {
        if (times.Count == 0) return Vector3.Zero;
        if (times.Count == 1 || time <= times[0]) return ToVector3(values[0]);
        if (time >= times[^1]) return ToVector3(values[^1]);
        var i = KeySearch.Segment(times, time);
        var span = times[i + 1] - times[i];
        if (span <= 0) return ToVector3(values[i + 1]);
        var u = (time - times[i]) / span;
        return Interpolation switch
        {
            CurveInterpolation.Constant => ToVector3(values[i]),
            CurveInterpolation.Linear => ToVector3(Vector4.Lerp(values[i], values[i + 1], u)),
            _ => ToVector3(Spline.Hermite(values[i], slopes[i], values[i + 1], slopes[i + 1], u, span)),
        };
    }

    public Vector3Curve Clone()
    {
        var copy = new Vector3Curve(Interpolation);
        copy.times.AddRange(times);
        copy.values.AddRange(values);
        copy.slopes.AddRange(slopes);
        return copy;
    }

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
