using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Util;

/// <summary>Vector helpers: tolerance tests, rotation about a pivot, nearest point on a segment, map conversion.</summary>
public static class Vector3Ex
{
    public static bool Approximately(this Vector3 value, Vector3 other, float precision) => Vector3.Distance(value, other) <= precision;

    /// <summary>The point rotated about the pivot by Euler angles in degrees.</summary>
    public static Vector3 RotateAroundPivot(this Vector3 point, Vector3 pivot, Vector3 eulerAngles) =>
        Vector3.Transform(point - pivot, EulerAngles.ToQuaternion(eulerAngles)) + pivot;

    /// <summary>The point of the segment nearest to <paramref name="point"/>; a degenerate segment gives its start.</summary>
    public static Vector3 PositionOnLine(this Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        var direction = lineEnd - lineStart;
        var length = direction.Length();
        if (length > 0.000001f) direction /= length;
        var t = Math.Clamp(Vector3.Dot(direction, point - lineStart), 0, length);
        return lineStart + direction * t;
    }

    public static float DistanceOnLine(this Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        Vector3.Distance(point, point.PositionOnLine(lineStart, lineEnd));

    /// <summary>A vector from a map's "x", "y" and "z" entries over a start value; other keys are ignored.</summary>
    public static Vector3 Cast(IDictionary<string, object?>? map, Vector3? start = null)
    {
        var v = start ?? Vector3.Zero;
        if (map is null) return v;
        if (map.TryGetValue("x", out var x)) v.X = Convert.ToSingle(x, CultureInfo.InvariantCulture);
        if (map.TryGetValue("y", out var y)) v.Y = Convert.ToSingle(y, CultureInfo.InvariantCulture);
        if (map.TryGetValue("z", out var z)) v.Z = Convert.ToSingle(z, CultureInfo.InvariantCulture);
        return v;
    }

    public static Dictionary<string, object?> Uncast(this Vector3 v) => new() { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z };
}
