using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>Converts a fixed horizontal view angle into the vertical one a lens needs on a screen of a given shape. Stateless.</summary>
public static class HorizontalFov
{
    private const float kDegToRad = 0.017453292f;
    private const float kRadToDeg = 57.29578f;

    /// <summary>The vertical field of view in degrees for <paramref name="horizontalDegrees"/> at <paramref name="aspect"/> (width over height).</summary>
    public static float ToVertical(float horizontalDegrees, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) return horizontalDegrees;
        return 2f * MathF.Atan(MathF.Tan(horizontalDegrees * kDegToRad / 2f) / aspect) * kRadToDeg;
    }

    /// <summary>The vertical angle for the world's main camera, or none while there is no main camera.</summary>
    public static float? ForMainCamera(World world, float horizontalDegrees) =>
        Camera.GetMain(world) is { } main ? ToVertical(horizontalDegrees, main.Aspect) : null;
}
