using System.Numerics;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Conversions between quaternions and Euler angles in degrees, applied Z first, then X, then Y
/// (roll, pitch, yaw). Results are normalised to [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Elements of the rotation matrix for column vectors, M = Ry * Rx * Rz.
        var m12 = 2 * (q.Y * q.Z - q.W * q.X);
        var sinX = Math.Clamp(-m12, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            x = MathF.Asin(sinX);
            var m20 = 2 * (q.X * q.Z - q.W * q.Y);
            var m00 = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-m20, m00);
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            var m02 = 2 * (q.X * q.Z + q.W * q.Y);
            var m22 = 1 - 2 * (q.X * q.X + q.Y * q.Y);
            var m10 = 2 * (q.X * q.Y + q.W * q.Z);
            var m11 = 1 - 2 * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0) r += 360f;
        return r >= 359.9999f ? 0f : r;
    }
}
