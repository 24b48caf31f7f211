using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Puts a <see cref="NavMesh"/> into its world: while enabled on an active object, its mesh (set by whoever built
/// it) is the world's active navigation mesh unless a surface enabled later has one. The mesh is in world
/// coordinates; moving the surface's object does not move it. Disable or destroy it (for example with its
/// scene) to withdraw the mesh.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public NavMesh? Mesh { get; set; }

    protected internal override void OnEnable() => NavigationSystem.For(World).Register(this);

    protected internal override void OnDisable() => NavigationSystem.For(World).Unregister(this);
}
