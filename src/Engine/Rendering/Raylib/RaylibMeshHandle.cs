namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>A mesh's GPU copy in the Raylib backend, kept in <see cref="Mesh.Handle"/>; the version tells a stale copy.</summary>
internal sealed class RaylibMeshHandle(Raylib_cs.Mesh mesh, int version)
{
    public Raylib_cs.Mesh Mesh { get; } = mesh;
    public int Version { get; } = version;
}
