using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Something other than a mesh renderer that cameras draw (particle systems): registered with
/// <see cref="SceneRenderer.AddDrawable"/> while enabled, drawn after the opaque meshes by every camera whose culling
/// mask holds its object's layer.
/// </summary>
public interface ICameraDrawable
{
    SceneObject SceneObject { get; }

    void Draw(Camera camera, IDraw3D draw);
}
