/*
 * Loads real scene files through the content system, from catalogue key to built scene, in a
 * headless world. The constructor makes the world current, attaches the content service and adds
 * the repository's catalogue with a file source. Each test must register the world content before
 * loading, since that is what gives world scenes their builder. Loading advances only while frames
 * run, so the shared helper pumps them until the scene is ready.
 */
using System.Numerics;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using Tarnwick.WorldMap.Content;

namespace Tarnwick.Client.Tests.WorldMap.Content;

/// <summary>World scenes load by their content keys from the published catalogue; the battle-start effect plays under the main camera.</summary>
public sealed class WorldSceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 30);
    private readonly ContentSystem content = new();

    public WorldSceneLoadingTests()
    {
        host.World.MakeCurrent();
        host.World.SetService(content);
        var catalog = ContentCatalog.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Root, "catalog_Default.json")));
        content.AddCatalog(RepositoryContent.Root, catalog, new FileContentSource(RepositoryContent.Root));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs frames until the load completes, giving up after ten seconds of real time so that a
    /// stuck load fails instead of hanging. A completed load with no scene is reported as an
    /// unknown key.
    /// </summary>
    private Scene Load(string key, LoadSceneMode mode)
    {
        var load = content.LoadSceneAsync(host.World, key, mode);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!load.IsCompleted && DateTime.UtcNow < until) host.RunFrames(1);
        if (!load.IsCompleted) throw new TimeoutException($"{key} did not load");
        return load.Result ?? throw new InvalidOperationException($"{key} is not in the catalogue");
    }

    [Fact]
    public void Only_dimension_and_region_scenes_get_the_builder_and_a_dimension_loads_with_its_floor_and_a_region_beside_it()
    {
        WorldContent.EnsureRegistered(host.World);
        Assert.Equal(
            ["Dimensions/BrambleReachScene/BrambleReachScene.scene", "Dimensions/TarnwickSquareScene/TarnwickSquareScene.scene", "Regions/BrambleCampScene/BrambleCampScene.scene"],
            WorldScenes.Keys(host.World).Order());
        Load("Dimensions/BrambleReachScene/BrambleReachScene.scene", LoadSceneMode.Single);
        var floor = NavigationSystem.For(host.World).ActiveMesh!;
        Assert.True(floor.SamplePosition(new Vector3(0, 0, -15), 0.05f, out _));
        Load("Regions/BrambleCampScene/BrambleCampScene.scene", LoadSceneMode.Additive);
        // The same mesh instance must remain active, because a region brings no floor and must not
        // displace the dimension's.
        Assert.Same(floor, NavigationSystem.For(host.World).ActiveMesh);
        // Additive loading keeps the dimension, so both scenes count as loaded.
        Assert.Equal(2, host.World.LoadedScenes.Count(s => s.IsLoaded && WorldScenes.IsWorldScene(s.Name)));
        Assert.NotNull(Camera.GetMain(host.World));
    }

    [Fact]
    public void The_battle_start_effect_plays_one_unit_in_front_of_the_main_camera()
    {
        WorldContent.EnsureRegistered(host.World);
        Load("Dimensions/TarnwickSquareScene/TarnwickSquareScene.scene", LoadSceneMode.Single);
        host.RunFrames(2);
        var main = Camera.GetMain(host.World)!;
        var controller = new SceneObject(host.World, "Controller").AddComponent<DimensionController>();
        controller.PlayBattleTransitionVisuals();
        // The effect is looked up as a child of the camera, so its local offset of one along Z
        // keeps it in front wherever the camera turns.
        var flash = main.Transform.Find(DimensionController.kBattleStartEffect)!;
        Assert.Equal(new Vector3(0, 0, 1), flash.LocalPosition);
        Assert.Equal(Quaternion.Identity, flash.LocalRotation);
    }
}
