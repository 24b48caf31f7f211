using System.Numerics;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Conversions between quaternions and Euler angles in degrees, applied Z first, then X, then Y
/// (roll, pitch, yaw). Results are normalised to [0, 360).
/// </summary>
public static class EulerAngles
{
    private const double Deg = 180 / Math.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        double qx = rotation.X, qy = rotation.Y, qz = rotation.Z, qw = rotation.W;
        // Elements of the rotation matrix for column vectors, M = Ry * Rx * Rz.
        var m12 = 2 * (qy * qz - qw * qx);
        var m10 = 2 * (qx * qy + qw * qz);
        var m11 = 1 - 2 * (qx * qx + qz * qz);
        var cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        var x = Math.Atan2(-m12, cosX);
        double y;
        if (cosX < 1e-6)
        {
            // Pitch of ±90°: yaw and roll turn about the same axis, so all of it is given to yaw.
            var m20 = 2 * (qx * qz - qw * qy);
            var m00 = 1 - 2 * (qy * qy + qz * qz);
            y = Math.Atan2(-m20, m00);
        }
        else y = Math.Atan2(2 * (qx * qz + qw * qy), 1 - 2 * (qx * qx + qy * qy));
        // Roll is what remains once yaw and pitch are undone. Near a quarter pitch yaw and roll alone are poorly
        // conditioned, so roll is taken from the whole rotation to make the three angles rebuild it exactly.
        var z = RemainingRoll(qx, qy, qz, qw, x, y);
        return new Vector3(Wrap((float)(x * Deg)), Wrap((float)(y * Deg)), Wrap((float)(z * Deg)));
    }

    /// <summary>The angle about Z of (Ry(y) · Rx(x))⁻¹ · q, in radians.</summary>
    private static double RemainingRoll(double qx, double qy, double qz, double qw, double x, double y)
    {
        var (sx, cx) = Math.SinCos(x / 2);
        var (sy, cy) = Math.SinCos(y / 2);
        // p = Ry · Rx as a quaternion.
        double px = cy * sx, py = sy * cx, pz = -sy * sx, pw = cy * cx;
        // r = conjugate(p) · q; only its Z and W parts are needed.
        var rz = pw * qz - px * qy + py * qx - pz * qw;
        var rw = pw * qw + px * qx + py * qy + pz * qz;
        return 2 * Math.Atan2(rz, rw);
    }

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0) r += 360f;
        return r >= 359.9999f ? 0f : r;
    }
}
