using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The 3D side of the headless backend: draws nothing, but records each camera pass of the current frame (cleared
/// when the next frame begins) with the meshes and billboards drawn in it, and checks that drawing happens inside a
/// pass. It cannot read pixels back.
/// </summary>
public sealed partial class HeadlessBackend
{
    private readonly List<CameraPassRecord> passes = [];
    private readonly List<MeshDrawRecord> meshDraws = [];
    private CameraPass? openPass;
    private int passMeshes;
    private int passTriangles;
    private int passBillboards;

    /// <summary>Camera passes of the frame being drawn, or of the last frame once it is presented.</summary>
    public IReadOnlyList<CameraPassRecord> CameraPasses => passes;

    /// <summary>Mesh draws of the same frame, in drawing order.</summary>
    public IReadOnlyList<MeshDrawRecord> MeshDraws => meshDraws;

    public SceneLighting Lighting { get; private set; }

    public bool InCameraPass => openPass is not null;

    partial void BeginFrame3D()
    {
        passes.Clear();
        meshDraws.Clear();
        openPass = null;
    }

    public void BeginCamera(in CameraPass pass)
    {
        if (openPass is not null) throw new InvalidOperationException("a camera pass is already open");
        openPass = pass;
        passMeshes = 0;
        passTriangles = 0;
        passBillboards = 0;
    }

    public void EndCamera()
    {
        if (openPass is not { } pass) throw new InvalidOperationException("no camera pass is open");
        passes.Add(new CameraPassRecord(pass.Label, pass.Target, pass, passMeshes, passTriangles, passBillboards));
        openPass = null;
    }

    public void SetLighting(in SceneLighting lighting) => Lighting = lighting;

    public void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material)
    {
        RequirePass();
        if (mesh.IsDisposed) throw new ObjectDisposedException(mesh.Name);
        meshDraws.Add(new MeshDrawRecord(passes.Count, mesh, material, model));
        passMeshes++;
        passTriangles += mesh.TriangleCount;
    }

    public void DrawBillboard(in Billboard billboard)
    {
        RequirePass();
        passBillboards++;
    }

    public Texture? ReadPixels(RenderTexture target) => null;

    private void RequirePass()
    {
        if (openPass is null) throw new InvalidOperationException("3D drawing needs an open camera pass");
    }
}
