using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Particles;

/// <summary>A 3D drawing surface that keeps the billboards it was given, in order, and ignores everything else.</summary>
internal sealed class BillboardRecorder : IDraw3D
{
    public List<Billboard> Billboards { get; } = new(2048);

    public void BeginCamera(in CameraPass pass) { }
    public void EndCamera() { }
    public void SetLighting(in SceneLighting lighting) { }
    public void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material) { }
    public void DrawBillboard(in Billboard billboard) => Billboards.Add(billboard);
    public Texture? ReadPixels(RenderTexture target) => null;
}
