using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// The 3D half of the Raylib backend (<see cref="IDraw3D"/>): a <see cref="RaylibRenderer3D"/> made when the backend
/// is created, sharing the 2D half's texture uploads, reset at the start of every frame and freed with the backend.
/// </summary>
public sealed partial class RaylibBackend
{
    private RaylibRenderer3D? renderer3D;

    private RaylibRenderer3D Renderer3D => renderer3D ?? throw new ObjectDisposedException(nameof(RaylibBackend));

    partial void Initialize3D()
    {
        var made = new RaylibRenderer3D(texture => textures.Resolve(texture, out _));
        made.Initialize();
        renderer3D = made;
    }

    partial void BeginFrame3D() => Renderer3D.BeginFrame();

    partial void Dispose3D()
    {
        renderer3D?.Dispose();
        renderer3D = null;
    }

    /// <summary>Meshes drawn since the frame began.</summary>
    public int MeshDrawsThisFrame => Renderer3D.MeshDrawsThisFrame;

    /// <summary>The GPU target of a render texture, made on first use (its rows run bottom to top).</summary>
    internal RenderTexture2D EnsureRenderTarget(RenderTexture target) => Renderer3D.EnsureRenderTarget(target);

    public void BeginCamera(in CameraPass pass) => Renderer3D.BeginCamera(pass);

    public void EndCamera() => Renderer3D.EndCamera();

    public void SetLighting(in SceneLighting lighting) => Renderer3D.SetLighting(lighting);

    public void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material) => Renderer3D.DrawMesh(mesh, model, material);

    public void DrawBillboard(in Billboard billboard) => Renderer3D.DrawBillboard(billboard);

    public Texture? ReadPixels(RenderTexture target) => Renderer3D.ReadPixels(target);
}
