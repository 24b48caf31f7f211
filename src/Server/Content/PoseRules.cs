using System.Numerics;

namespace Tarnwick.Server.Content;

/// <summary>What a world-map pose must satisfy wherever it comes from (content or a save): finite numbers, Euler angles in degrees within 0 to 360. Stateless.</summary>
public static class PoseRules
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsEuler(Vector3 v) => IsFinite(v) && InCircle(v.X) && InCircle(v.Y) && InCircle(v.Z);

    private static bool InCircle(float degrees) => degrees is >= 0f and <= 360f;
}
