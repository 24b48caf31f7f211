using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// A rotation over time (a joint's local rotation), by keys. Linear interpolation is a spherical one along the
/// shortest arc; smooth interpolation runs a spline through the keys (each key flipped to the hemisphere of the one
/// before, so the path never takes the long way) and normalises the result; constant holds each key.
/// Clamped to the first and last key. Build once, evaluate per frame without allocating; the spline's slopes are
/// worked out when a key is added, not at every evaluation.
/// </summary>
public sealed class QuaternionCurve
{
    private readonly List<float> times = [];
    private readonly List<Vector4> values = [];
    private readonly List<Vector4> slopes = [];

    public QuaternionCurve(CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; set; }
    public int Count => times.Count;
    public float EndTime => times.Count == 0 ? 0 : times[^1];
    public float TimeAt(int index) => times[index];
    public Quaternion ValueAt(int index) => ToQuaternion(values[index]);

    /// <summary>Adds a key; returns this curve so keys can be chained.</summary>
    public QuaternionCurve Add(float time, Quaternion value)
    {
        if (!float.IsFinite(time)) throw new ArgumentException("a key needs a finite time", nameof(time));
        var at = KeySearch.InsertionPoint(times, time);
        var v = Vector4.Normalize(new Vector4(value.X, value.Y, value.Z, value.W));
        times.Insert(at, time);
        values.Insert(at, v);
        AlignHemispheres();
        Spline.AutoSlopes(times, values, slopes);
        return this;
    }

    /// <summary>Adds a key from Euler degrees (Z, then X, then Y, as transforms use).</summary>
    public QuaternionCurve AddEuler(float time, Vector3 degrees) => Add(time, EulerAngles.ToQuaternion(degrees));

    public Quaternion Evaluate(float time)
    {
        if (times.Count == 0) return Quaternion.Identity;
        if (times.Count == 1 || time <= times[0]) return ToQuaternion(values[0]);
        if (time >= times[^1]) return ToQuaternion(values[^1]);
        var i = KeySearch.Segment(times, time);
        var span = times[i + 1] - times[i];
        if (span <= 0) return ToQuaternion(values[i + 1]);
        var u = (time - times[i]) / span;
        return Interpolation switch
        {
            CurveInterpolation.Constant => ToQuaternion(values[i]),
            CurveInterpolation.Linear => Quaternion.Slerp(ToQuaternion(values[i]), ToQuaternion(values[i + 1]), u),
            _ => ToQuaternion(Vector4.Normalize(Spline.Hermite(values[i], slopes[i], values[i + 1], slopes[i + 1], u, span))),
        };
    }

    public QuaternionCurve Clone()
    {
        var copy = new QuaternionCurve(Interpolation);
        copy.times.AddRange(times);
        copy.values.AddRange(values);
        copy.slopes.AddRange(slopes);
        return copy;
    }

    private void AlignHemispheres()
    {
        for (var i = 1; i < values.Count; i++)
            if (Vector4.Dot(values[i - 1], values[i]) < 0) values[i] = -values[i];
    }

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
