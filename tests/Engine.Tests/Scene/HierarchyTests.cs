/*
 * Exercises the object tree: path and name lookup, component search, sibling order, layers,
 * reparenting and live component counts. The constructor builds one sample tree in a HeadlessHost,
 * and xUnit creates a new instance per test case, so changes made by one test do not reach
 * another. Lookups are compared as path strings made by PathOf, and sibling order as the joined
 * names from ChildNames.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class HierarchyTests : IDisposable
{
    private sealed class Tagged : Component;

    private readonly HeadlessHost host = new();
    private readonly SceneObject root;

    /// <summary>root / { panel / { header / title, body (inactive) / { title, button } }, footer }</summary>
    public HierarchyTests()
    {
        root = Make("root");
        var panel = Make("panel", root);
        var header = Make("header", panel);
        Make("title", header);
        var body = Make("body", panel);
        // Switched off before its children exist, so the Tagged component added to button below
        // never becomes active during setup. The search and counting tests rely on that.
        body.SetActive(false);
        Make("title", body);
        Make("button", body).AddComponent<Tagged>();
        Make("footer", root);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a parent the object becomes a root of the scene.
    /// </summary>
    private SceneObject Make(string name, SceneObject? parent = null) => new(host.World, name, parent?.Transform);

    /// <summary>
    /// Paths start at the children of the transform, so "title" alone finds nothing although deeper
    /// titles exist. Empty segments are skipped: "/panel//body/" resolves like "panel/body".
    /// </summary>
    [Theory]
    [InlineData("panel", "root/panel")]
    [InlineData("panel/header/title", "root/panel/header/title")]
    [InlineData("panel/body/button", "root/panel/body/button")]
    [InlineData("/panel//body/", "root/panel/body")]
    [InlineData("panel/missing", null)]
    [InlineData("title", null)]
    public void Find_follows_a_path_of_names_through_inactive_objects(string path, string? expected) =>
        Assert.Equal(expected, PathOf(root.Transform.Find(path)));

    /// <summary>
    /// Two objects are named title; the one under header wins because header comes before body in
    /// the tree.
    /// </summary>
    [Theory]
    [InlineData("title", "root/panel/header/title")]
    [InlineData("button", "root/panel/body/button")]
    [InlineData("footer", "root/footer")]
    [InlineData("nowhere", null)]
    public void FindDeep_searches_depth_first(string name, string? expected) =>
        Assert.Equal(expected, PathOf(root.Transform.FindDeep(name)));

    /// <summary>
    /// A world path has to begin with a root's name, which is why "panel" gives null.
    /// </summary>
    [Theory]
    [InlineData("root", "root")]
    [InlineData("root/panel/header", "root/panel/header")]
    [InlineData("panel", null)]
    public void World_finds_roots_and_paths(string path, string? expected) =>
        Assert.Equal(expected, PathOf(host.World.Find(path)?.Transform));

    [Fact]
    public void Components_in_inactive_children_are_found_only_when_asked()
    {
        Assert.Null(root.GetComponentInChildren<Tagged>());
        Assert.NotNull(root.GetComponentInChildren<Tagged>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Tagged>());
        Assert.Single(root.GetComponentsInChildren<Tagged>(includeInactive: true));
        var button = root.Transform.Find("panel/body/button")!.SceneObject;
        // The upward search starts at the object itself and finds the component although button is
        // inactive in the tree.
        Assert.Same(button.GetComponent<Tagged>(), button.GetComponentInParent<Tagged>());
        Assert.Null(root.GetComponentInParent<Tagged>());
    }

    [Fact]
    public void Sibling_index_moves_children()
    {
        var parent = Make("parent");
        var a = Make("a", parent);
        var b = Make("b", parent);
        var c = Make("c", parent);

        // Moving c to the front of "a b c" shifts the others back by one.
        c.Transform.SiblingIndex = 0;
        Assert.Equal("c a b", ChildNames(parent));
        c.Transform.SetAsLastSibling();
        Assert.Equal("a b c", ChildNames(parent));
        // The index counts after removal: taking a out of "a b c" leaves "b c", and inserting at 1
        // gives "b a c".
        a.Transform.SiblingIndex = 1;
        Assert.Equal("b a c", ChildNames(parent));
        c.Transform.SetAsFirstSibling();
        Assert.Equal(0, c.Transform.SiblingIndex);
        Assert.Equal(2, a.Transform.SiblingIndex);
        // An index past the end is clamped to the last place: "c b a" becomes "c a b".
        b.Transform.SiblingIndex = 99;
        Assert.Equal("c a b", ChildNames(parent));
    }

    [Fact]
    public void Roots_have_sibling_indices_within_their_scene()
    {
        var footer = Make("last");
        // A new root is appended after the existing ones, so its index is the count less one.
        Assert.Equal(host.World.ActiveScene.RootObjects.Count - 1, footer.Transform.SiblingIndex);
        footer.Transform.SetAsFirstSibling();
        Assert.Same(footer, host.World.ActiveScene.RootObjects[0]);
    }

    [Fact]
    public void Layers_set_recursively_and_are_range_checked()
    {
        root.SetLayerRecursively(5);
        Assert.Equal(5, root.Transform.Find("panel/body/button")!.SceneObject.Layer);
        root.Transform.Find("panel")!.SceneObject.Layer = 31;
        // Setting the layer on panel directly leaves its parent alone, unlike the recursive call
        // above.
        Assert.Equal(5, root.Layer);
        // Valid layers run from 0 to 31; the values just outside both ends must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = -1);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_descendant()
    {
        var title = root.Transform.Find("panel/header/title")!;
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(title));
        // An object counts as its own descendant here, since either case would close a loop in the
        // tree.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform));
    }

    [Fact]
    public void Live_components_are_counted_by_type()
    {
        var world = host.World;
        // The tagged button exists already but sits under the inactive body, so it does not count
        // as live.
        Assert.Equal(0, world.CountLive<Tagged>());
        var a = Make("a").AddComponent<Tagged>();
        Make("b").AddComponent<Tagged>();
        Assert.Equal(2, world.CountLive<Tagged>());
        a.Enabled = false;
        Assert.Equal(1, world.CountLive<Tagged>());
        // Activating body brings its button to life: one enabled component on b plus this one
        // makes 2.
        root.Transform.Find("panel/body")!.SceneObject.SetActive(true);
        Assert.Equal(2, world.CountLive<Tagged>());
    }

    private static string ChildNames(SceneObject parent) =>
        string.Join(' ', parent.Transform.Children.Select(c => c.SceneObject.Name));

    private static string? PathOf(Transform? t)
    {
        if (t is null) return null;
        var names = new List<string>();
        // Walks upward and inserts at the front, so the names come out with the root first.
        for (var p = t; p is not null; p = p.Parent) names.Insert(0, p.SceneObject.Name);
        return string.Join('/', names);
    }
}
