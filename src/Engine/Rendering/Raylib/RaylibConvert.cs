using RlColor = Raylib_cs.Color;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>Conversions between engine values and Raylib's; stateless.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color color) => new(color.R8, color.G8, color.B8, color.A8);
}
