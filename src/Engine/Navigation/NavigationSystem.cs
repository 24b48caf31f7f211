using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Navigation of one world: the enabled <see cref="NavMeshSurface"/>s (the most recently enabled one with a mesh
/// is the active mesh) and the enabled <see cref="NavMeshAgent"/>s, which it moves once per frame in the update
/// phase, after component updates and before the physics step. Created on first use by <see cref="For"/> and kept
/// for the world's life.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    /// <summary>The system order in the update phase: before the physics step.</summary>
    public const int SystemOrder = 900;

    private readonly List<NavMeshSurface> surfaces = [];
    private readonly List<NavMeshAgent> agents = [];

    private NavigationSystem() { }

    public FramePhase Phase => FramePhase.Update;
    public int Order => SystemOrder;

    /// <summary>The mesh agents walk on: that of the most recently enabled surface that has one.</summary>
    public NavMesh? ActiveMesh
    {
        get
        {
            for (var i = surfaces.Count - 1; i >= 0; i--)
                if (surfaces[i].Mesh is { } mesh) return mesh;
            return null;
        }
    }

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    public static NavigationSystem For(World world)
    {
        var existing = world.GetService<NavigationSystem>();
        if (existing is not null) return existing;
        var made = new NavigationSystem();
        world.SetService(made);
        world.AddSystem(made);
        return made;
    }

    public void Tick(World world)
    {
        var mesh = ActiveMesh;
        var deltaTime = world.Time.DeltaTime;
        for (var i = 0; i < agents.Count; i++) agents[i].Step(mesh, deltaTime);
    }

    internal void Register(NavMeshSurface surface)
    {
        surfaces.Remove(surface);
        surfaces.Add(surface);
    }

    internal void Unregister(NavMeshSurface surface) => surfaces.Remove(surface);

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);
}
