/*
 * Runs scene loading, the content catalogue lookups and TGObjectFactory against content held in
 * memory, or in a temporary folder for built-in resources. Each test starts a ShellHost, registers
 * entries through MemoryContent in the world's ContentSystem, and waits for the load tasks through
 * the host. Scenes and templates are made by builder callbacks, so a test can tell a fresh build
 * from a reused one by counting builder runs or root objects. The entry's kind matters as much as
 * its key: the same key answers one requested type and gives null for another.
 */
using System.Text;
using Tarnwick.App.Scenes;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell;

[Collection(ShellCollection.Name)]
public class SceneAndContentTests
{
    private const string Hub = "Game/Hub/Hub.scene";
    private const string HubShop = "Game/Hub/HubShop.scene";

    /// <summary>
    /// Registers two scenes whose builders count their runs by key. A key appears in the dictionary
    /// only after its first build, so an empty dictionary means that no scene was built. The caller
    /// owns the host and disposes it.
    /// </summary>
    private static (ShellHost Shell, ContentSystem Content, Dictionary<string, int> Builds) WithScenes()
    {
        var shell = new ShellHost();
        shell.Frames(2);
        var content = shell.World.GetService<ContentSystem>()!;
        // The bytes only make the entries exist; the builders below ignore what they are given.
        new MemoryContent().Add(Hub, ContentKind.Scene, [1]).Add(HubShop, ContentKind.Scene, [2]).AddTo(content);
        var builds = new Dictionary<string, int>();
        foreach (var key in new[] { Hub, HubShop })
            content.RegisterScene(shell.World, key, (scene, bytes) =>
            {
                builds[key] = builds.GetValueOrDefault(key) + 1;
                _ = new SceneObject(scene.World, "Ground");
            });
        return (shell, content, builds);
    }

    private static T Await<T>(ShellHost shell, Task<T> task) => shell.Await(task);

    [Fact]
    public void The_active_scene_is_not_loaded_again_unless_forced_and_its_name_inside_another_path_does_not_block_that_path()
    {
        var (shell, _, builds) = WithScenes();
        using var _ = shell;
        var scenes = AppRoot.scene;

        var hub = Await(shell, scenes.LoadScene(Hub));
        Assert.Equal(Hub, hub!.Name);
        // Null means that nothing was loaded because the scene is already active, and the build
        // count stays at 1. With forceLoad the same path is built again and the count becomes 2.
        Assert.Null(Await(shell, scenes.LoadScene(Hub)));
        Assert.Equal(1, builds[Hub]);
        Assert.NotNull(Await(shell, scenes.LoadScene(Hub, forceLoad: true)));
        Assert.Equal(2, builds[Hub]);

        // "Game/Hub/Hub.scene" is a part of neither name test: the shop has its own path and loads.
        Assert.Equal(HubShop, Await(shell, scenes.LoadScene(HubShop))!.Name);
        Assert.True(AppRoot.instance!.SceneObject.IsAlive, "the root survives single loads");
    }

    /// <summary>
    /// Empty, null and uncatalogued paths all end in a null result rather than an exception, and no
    /// builder runs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Game/Missing/Missing.scene")]
    public void An_empty_or_unknown_path_loads_nothing(string? path)
    {
        var (shell, _, builds) = WithScenes();
        using var _ = shell;
        Assert.Null(Await(shell, AppRoot.scene.LoadScene(path)));
        Assert.Empty(builds);
    }

    [Fact]
    public void An_additive_load_of_a_loaded_scene_returns_it_and_an_unload_by_name_happens_at_the_next_frame()
    {
        var (shell, _, builds) = WithScenes();
        using var _ = shell;
        var scenes = AppRoot.scene;
        var shop = Await(shell, scenes.LoadSceneAdditively(HubShop));
        // Unlike the single load, which returns null for the active scene, a repeated additive
        // load returns the scene that is already there, without a second build.
        Assert.Same(shop, Await(shell, scenes.LoadSceneAdditively(HubShop)));
        Assert.Equal(1, builds[HubShop]);

        scenes.UnloadScene(HubShop);
        // UnloadScene only asks for the unload, so the scene still counts as loaded until the next
        // frame has run.
        Assert.True(shop!.IsLoaded);
        shell.Frames(1);
        Assert.False(shop.IsLoaded);
    }

    [Fact]
    public void After_two_catalogue_loads_only_the_last_one_is_kept()
    {
        var (shell, content, _) = WithScenes();
        using var _ = shell;
        // The second catalogue holds only a text, so after the clean-up the hub scene can no
        // longer be found while the text can. That shows lookups use the remaining locator alone.
        var second = new MemoryContent().Add("Texts/a.json", ContentKind.Text, [1]).AddTo(content, "second");
        Assert.True(ContentCatalogDefs.ResourceExists<Scene>(Hub));
        ContentCatalogDefs.RemoveTheOldCatalogs();
        Assert.Same(second, Assert.Single(content.Locators));
        Assert.False(ContentCatalogDefs.ResourceExists<Scene>(Hub));
        Assert.True(ContentCatalogDefs.ResourceExists<string>("Texts/a.json"));
        Assert.False(ContentCatalogDefs.ResourceExists<string>("../etc/passwd"));
    }

    [Fact]
    public void The_catalogue_address_joins_base_platform_folder_alias_and_file()
    {
        Assert.Equal("https://cdn.example/Standalone/main/catalog_Default.json", ContentCatalogDefs.GetCurrentCatalogPath("https://cdn.example", "main"));
        // A trailing slash on the base does not double the separator, and slashes inside the alias
        // are escaped, so "a/../b" stays one path segment. An alias of ".." contains nothing to
        // escape and is refused, as is null.
        Assert.Equal("https://cdn.example/Standalone/a%2F..%2Fb/catalog_Default.json",
            ContentCatalogDefs.GetCurrentCatalogPath("https://cdn.example/", "a/../b"));
        Assert.False(ContentCatalogDefs.TryGetCurrentCatalogPath("https://cdn.example", "..", out _));
        Assert.False(ContentCatalogDefs.TryGetCurrentCatalogPath("https://cdn.example", null, out _));
    }

    /// <summary>
    /// Encodes an image from a zeroed buffer of four bytes per pixel, so 6 by 4 needs 96 bytes.
    /// Only the size matters to the test.
    /// </summary>
    private static byte[] Png(int width, int height) => PngCodec.Encode(width, height, new byte[width * height * 4]);

    [Fact]
    public void A_key_held_only_as_an_image_loads_as_a_whole_texture_sprite_and_not_as_data()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var content = shell.World.GetService<ContentSystem>()!;
        new MemoryContent().Add("ItemCurrencies/Gold/Gold.png", ContentKind.Image, Png(6, 4)).AddTo(content);

        var sprite = Await(shell, TGObjectFactory.LoadSpriteAsync("ItemCurrencies/Gold/Gold.png"));
        // With only an image behind the key, the sprite's region spans the full picture, here 6 by
        // 4 from the origin.
        Assert.Equal(new Engine.Rect(0, 0, 6, 4), sprite!.Region);
        Assert.Null(Await(shell, TGObjectFactory.LoadAsync<string>("ItemCurrencies/Gold/Gold.png")));
        Assert.Null(Await(shell, TGObjectFactory.LoadSpriteAsync("ItemCurrencies/None/None.png")));
    }

    /// <summary>
    /// Derives straight from Component, whereas Derived reaches it through Base; the template test
    /// compares how the two are answered.
    /// </summary>
    private sealed class Direct : Component;

    private class Base : Component;

    private sealed class Derived : Base;

    [Fact]
    public void Content_templates_instantiate_by_key_and_the_result_depends_on_the_type_asked_for()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var content = shell.World.GetService<ContentSystem>()!;
        const string key = "VFX/Prefab/Spark.template";
        new MemoryContent().Add(key, ContentKind.Template, [0]).Add("Dimensions/A/AData.asset", ContentKind.Data, Encoding.UTF8.GetBytes("{}")).AddTo(content);
        // The builder makes the whole object in code, so the template entry in the catalogue only
        // has to exist under the same key.
        TemplateRegistry.Of(shell.World).Register(key, world =>
        {
            var root = new SceneObject(world, "Spark");
            root.AddComponent<Direct>();
            root.AddComponent<Derived>();
            return root;
        });
        var before = shell.World.ActiveScene.RootObjects.Count;

        Assert.Equal("Spark", Await(shell, TGObjectFactory.LoadAndInstantiateAsync<SceneObject>(key))!.Name);
        Assert.NotNull(Await(shell, TGObjectFactory.LoadAndInstantiateAsync<Direct>(key)));
        // The root does carry a Derived, yet asking for that type gives null, while Direct on the
        // same root is returned.
        Assert.Null(Await(shell, TGObjectFactory.LoadAndInstantiateAsync<Derived>(key)));
        // Three calls leave three new roots, so the call that returned null instantiated the
        // template too. The data key further down adds none, because it is not a template.
        Assert.Equal(before + 3, shell.World.ActiveScene.RootObjects.Count);
        Assert.Null(Await(shell, TGObjectFactory.LoadAndInstantiateAsync<SceneObject>("Dimensions/A/AData.asset")));
        Assert.Equal(before + 3, shell.World.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void Built_in_paths_never_carry_an_extension_and_a_missing_template_is_an_error_that_makes_nothing()
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        var folder = Path.Combine(shell.DataDirectory, "Resources");
        Directory.CreateDirectory(Path.Combine(folder, "Jsons"));
        File.WriteAllText(Path.Combine(folder, "Jsons", "Settings.json"), "{\"a\":1}");
        shell.World.SetService(new BuiltInResources(folder));

        Assert.Equal("{\"a\":1}", TGObjectFactory.Load<string>("Jsons/Settings"));
        // Built-in paths are written without the extension: "Jsons/Settings" finds Settings.json
        // on disk, while the full file name gives null.
        Assert.Null(TGObjectFactory.Load<string>("Jsons/Settings.json"));
        Assert.NotNull(TGObjectFactory.Load<Template>("App/UIController/UILayer"));
        // Counted just before the failing call, to show that the exception leaves no half-made
        // object behind in the scene.
        var roots = shell.World.ActiveScene.RootObjects.Count;
        Assert.Throws<TemplateNotFoundException>(() => TGObjectFactory.LoadAndInstantiate<SceneObject>("States/Nowhere/UI/Nothing"));
        Assert.Equal(roots, shell.World.ActiveScene.RootObjects.Count);
    }
}
