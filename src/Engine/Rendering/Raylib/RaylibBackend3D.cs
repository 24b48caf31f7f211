using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// The 3D half of the Raylib backend (<see cref="IDraw3D"/>), delegating to a <see cref="RaylibRenderer3D"/>.
/// The window half calls <see cref="Initialize3DCore"/> once the GL context exists, <see cref="BeginFrame3DCore"/>
/// at the start of every frame and <see cref="Dispose3DCore"/> before the window closes.
/// </summary>
public sealed partial class RaylibBackend
{
    private readonly RaylibRenderer3D renderer3D = new();

    /// <summary>Compiles the toon shader; call after the window (GL context) is open.</summary>
    private void Initialize3DCore() => renderer3D.Initialize();

    private void BeginFrame3DCore() => renderer3D.BeginFrame();

    /// <summary>Frees every 3D resource; call before the window closes.</summary>
    private void Dispose3DCore() => renderer3D.Dispose();

    /// <summary>The GPU target of a render texture, made on first use (for drawing it in 2D, rows bottom to top).</summary>
    internal RenderTexture2D EnsureRenderTarget(RenderTexture target) => renderer3D.EnsureRenderTarget(target);

    /// <summary>The GPU texture of any texture, uploading readable pixels on first use.</summary>
    internal Texture2D Resolve3DTexture(Texture texture) => renderer3D.ResolveTexture(texture);

    public int MeshDrawsThisFrame => renderer3D.MeshDrawsThisFrame;

    public void BeginCamera(in CameraPass pass) => renderer3D.BeginCamera(pass);

    public void EndCamera() => renderer3D.EndCamera();

    public void SetLighting(in SceneLighting lighting) => renderer3D.SetLighting(lighting);

    public void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material) => renderer3D.DrawMesh(mesh, model, material);

    public void DrawBillboard(in Billboard billboard) => renderer3D.DrawBillboard(billboard);

    public Texture? ReadPixels(RenderTexture target) => renderer3D.ReadPixels(target);
}
