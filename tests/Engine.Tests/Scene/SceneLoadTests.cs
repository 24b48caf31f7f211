/*
 * Loads, unloads and replaces scenes in a headless world and checks which scenes and objects are
 * left. xUnit builds a new instance per test, so the constructor registers three scenes in a fresh
 * host and Dispose tears it down. Each registered scene builds one root with a marker that counts
 * its destruction; the tests then read the scene list, name lookups and those counts.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class SceneLoadTests : IDisposable
{
    private sealed class Marker : Component
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    private readonly HeadlessHost host = new();
    private World World => host.World;

    public SceneLoadTests()
    {
        // The root takes its name from the scene, so loading "Menu" creates "MenuRoot", the name
        // the tests later look up.
        foreach (var name in new[] { "Menu", "Battle", "Overlay" })
            World.RegisterScene(name, scene => new SceneObject($"{scene.Name}Root").AddComponent<Marker>());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Joining keeps order and count, so a single string comparison also catches an extra or
    /// misplaced scene.
    /// </summary>
    private string LoadedNames() => string.Join(' ', World.LoadedScenes.Select(s => s.Name));

    [Fact]
    public void Single_load_replaces_every_loaded_scene()
    {
        var startObject = new SceneObject(World, "start");
        World.LoadScene("Menu");
        World.LoadScene("Overlay", LoadSceneMode.Additive);
        var menuRoot = World.Find("MenuRoot")!;
        var menuMarker = menuRoot.GetComponent<Marker>()!;

        var battle = World.LoadScene("Battle");

        Assert.Equal("Battle", LoadedNames());
        Assert.Same(battle, World.ActiveScene);
        Assert.False(startObject.IsAlive);
        Assert.False(menuRoot.IsAlive);
        // No frame has run since the load, so the destruction must finish inside LoadScene, and
        // happen once.
        Assert.Equal(1, menuMarker.Destroyed);
        Assert.Null(World.Find("OverlayRoot"));
        Assert.Same(battle, World.Find("BattleRoot")!.Scene);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_adds_its_roots()
    {
        var menu = World.LoadScene("Menu");
        var overlay = World.LoadScene("Overlay", LoadSceneMode.Additive);

        Assert.Equal("Menu Overlay", LoadedNames());
        Assert.Same(menu, World.ActiveScene);
        Assert.Same(overlay, World.Find("OverlayRoot")!.Scene);
        // A new object joins the active scene. Menu's builder ran earlier, so its root holds index
        // 0.
        Assert.Equal("MenuRoot", new SceneObject(World, "later").Scene!.RootObjects[0].Name);
    }

    [Fact]
    public void Unloading_the_active_scene_activates_another()
    {
        var menu = World.LoadScene("Menu");
        var overlay = World.LoadScene("Overlay", LoadSceneMode.Additive);
        World.UnloadScene(menu);
        Assert.Same(overlay, World.ActiveScene);
        World.UnloadScene(overlay);
        // Unloading the last scene leaves an empty "Main", so there is still an active scene.
        Assert.Equal("Main", LoadedNames());
        Assert.Empty(World.ActiveScene.RootObjects);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_single_load_with_their_children()
    {
        var keeper = new SceneObject(World, "keeper");
        var child = new SceneObject(World, "child", keeper.Transform);
        var marker = keeper.AddComponent<Marker>();
        keeper.KeepAcrossLoads();

        World.LoadScene("Menu");
        World.LoadScene("Battle");
        // Gives any destruction deferred to a frame the chance to run before survival is checked.
        host.RunFrame();

        Assert.True(keeper.IsAlive && child.IsAlive);
        Assert.True(keeper.SurvivesLoads);
        Assert.Equal(0, marker.Destroyed);
        Assert.Same(keeper, World.Find("keeper"));
        Assert.Contains(keeper, World.AllRoots());
    }

    [Fact]
    public void Unparenting_a_child_keeps_it_in_its_own_scene()
    {
        var keeper = new SceneObject(World, "keeper");
        keeper.KeepAcrossLoads();
        var child = new SceneObject(World, "child", keeper.Transform);
        // The child was created under a kept parent and so belongs to the persistent scene.
        // Becoming a root must not move it to the active scene, which the next load clears.
        child.Transform.SetParent(null);
        World.LoadScene("Menu");
        Assert.True(child.IsAlive);
        Assert.Same(World.PersistentScene, child.Scene);
    }

    [Fact]
    public async Task Async_load_happens_on_the_next_frame()
    {
        var task = World.LoadSceneAsync("Battle");
        Assert.False(task.IsCompleted);
        host.RunFrame();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("Battle", (await task).Name);
    }

    [Fact]
    public void Unknown_scene_is_an_error_naming_it()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => World.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
