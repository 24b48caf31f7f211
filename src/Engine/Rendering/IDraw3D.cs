using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The 3D drawing a backend offers cameras and renderers. Between <see cref="BeginCamera"/> and
/// <see cref="EndCamera"/> it draws meshes with the toon shader and camera-facing billboards, shaded with the last
/// <see cref="SetLighting"/>. Passes do not nest. Meshes and textures are uploaded on first use and freed when
/// they are disposed.
/// </summary>
public interface IDraw3D
{
    /// <summary>Starts drawing one camera: binds its target (or the screen), sets its viewport and matrices, clears.</summary>
    void BeginCamera(in CameraPass pass);

    /// <summary>Finishes the camera pass and gives the screen back to 2D drawing.</summary>
    void EndCamera();

    void SetLighting(in SceneLighting lighting);

    /// <summary>Draws a mesh placed by <paramref name="model"/> (local → world, row-vector convention).</summary>
    void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material);

    void DrawBillboard(in Billboard billboard);

    /// <summary>The target's pixels as a readable texture (rows from the top), or null when this backend cannot read pixels.</summary>
    Texture? ReadPixels(RenderTexture target);
}
