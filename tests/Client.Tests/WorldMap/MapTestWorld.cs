using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>A headless world ready for a map: current, its awaits resumed by its frames, the map's layers, its content's templates and its own, in the order the game files them, and a flat 60 m walkable ground.</summary>
public static class MapTestWorld
{
    public static SceneObject Prepare(HeadlessHost host)
    {
        host.World.MakeCurrent();
        SynchronizationContext.SetSynchronizationContext(host.World.MainThread);
        WorldLayers.Define(host.World);
        Tarnwick.WorldMap.Content.WorldContent.EnsureRegistered(host.World);
        WorldMapTemplates.Register(host.World);
        var ground = new SceneObject(host.World, "Ground");
        ground.AddComponent<NavMeshSurface>().Mesh =
            NavMeshBuilder.FromOutline([new(-30, 0, -30), new(30, 0, -30), new(30, 0, 30), new(-30, 0, 30)], []);
        return ground;
    }
}
