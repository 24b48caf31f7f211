using System.Numerics;

namespace Tarnwick.Engine.Animation;

/// <summary>Cubic Hermite interpolation and the neighbour-derived (Catmull-Rom style) slopes the curves use.</summary>
internal static class Spline
{
    public static float Hermite(float p0, float m0, float p1, float m1, float u, float span)
    {
        var (h00, h10, h01, h11) = Basis(u);
        return h00 * p0 + h10 * span * m0 + h01 * p1 + h11 * span * m1;
    }

    public static Vector4 Hermite(Vector4 p0, Vector4 m0, Vector4 p1, Vector4 m1, float u, float span)
    {
        var (h00, h10, h01, h11) = Basis(u);
        return h00 * p0 + h10 * span * m0 + h01 * p1 + h11 * span * m1;
    }

    /// <summary>Slope at an inner key from its neighbours; zero at the first and last key.</summary>
    public static Vector4 AutoSlope(List<float> times, List<Vector4> values, int i)
    {
        if (i <= 0 || i >= times.Count - 1) return Vector4.Zero;
        var span = times[i + 1] - times[i - 1];
        return span <= 0 ? Vector4.Zero : (values[i + 1] - values[i - 1]) / span;
    }

    /// <summary>Fills <paramref name="into"/> with the slope at every key.</summary>
    public static void AutoSlopes(List<float> times, List<Vector4> values, List<Vector4> into)
    {
        into.Clear();
        for (var i = 0; i < times.Count; i++) into.Add(AutoSlope(times, values, i));
    }

    private static (float, float, float, float) Basis(float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1, u3 - 2 * u2 + u, -2 * u3 + 3 * u2, u3 - u2);
    }
}
