namespace Tarnwick.Engine.Physics;

/// <summary>
/// Something that turns a screen point into a world ray: a rendering camera implements it so that taps can be
/// cast into the world. Screen points are pixels, top-left origin, Y down.
/// </summary>
public interface IScreenRaySource
{
    Ray ScreenPointToRay(System.Numerics.Vector2 screenPx);
}
