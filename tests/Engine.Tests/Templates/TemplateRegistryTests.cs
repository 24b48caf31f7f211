/*
 * Tests a per-world registry that maps paths to builder functions and instantiates a new object
 * tree from them on request. The constructor registers "Fx/Spark", a root with one child, both
 * carrying a badge that records its state on waking. Through those records the tests see the order
 * of work: the builder runs, the root is placed under its parent, and then components wake. Others
 * cover path lookup, world or local placement, nested builds and builders that return an unusable
 * result.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Engine.Tests.Templates;

public class TemplateRegistryTests : IDisposable
{
    /// <summary>Remembers what it saw when it woke: its wired label and its parent's name.</summary>
    private sealed class Badge : Component
    {
        public string Label = "";
        public string? LabelAtAwake;
        public string? ParentAtAwake;
        public int Awakened;

        protected internal override void Awake()
        {
            // Counting shows a second wake, which the recorded strings alone would not reveal.
            Awakened++;
            LabelAtAwake = Label;
            ParentAtAwake = Transform.Parent?.SceneObject.Name;
        }
    }

    private readonly HeadlessHost host = new();
    private readonly TemplateRegistry templates;
    private int builds;

    public TemplateRegistryTests()
    {
        templates = TemplateRegistry.Of(host.World);
        templates.Register("Fx/Spark", world =>
        {
            // The counter rises per run of the builder, which tells a fresh build from a reused or
            // copied tree.
            builds++;
            var root = new SceneObject(world, "Spark");
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            root.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            // The label is assigned after AddComponent returns, so a badge that woke inside that
            // call would record an empty label.
            new SceneObject(world, "Glow", root.Transform).AddComponent<Badge>().Label = "glow";
            root.AddComponent<Badge>().Label = "spark";
            return root;
        });
    }

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Offset, turn and scale are all non-trivial, so that keeping the local placement and keeping
    /// the world placement give different results.
    /// </summary>
    private Transform MovedParent()
    {
        var parent = new SceneObject(host.World, "Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void Every_instantiation_builds_a_fresh_tree()
    {
        var first = templates.Instantiate("Fx/Spark");
        var second = templates.Instantiate("Fx/Spark");
        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.NotSame(first.Transform.Find("Glow"), second.Transform.Find("Glow"));
        Assert.Contains(first, host.World.ActiveScene.RootObjects);
        // Asking again for the same world returns the same registry, which is how a builder can
        // reach it from its world argument.
        Assert.Same(TemplateRegistry.Of(host.World), templates);
    }

    [Fact]
    public void A_missing_path_is_a_specific_error_naming_it()
    {
        Assert.False(templates.Exists("App/Controllers/Sound"));
        var e = Assert.Throws<TemplateNotFoundException>(() => templates.Instantiate("App/Controllers/Sound"));
        Assert.Equal("App/Controllers/Sound", e.Path);
        Assert.Contains("'App/Controllers/Sound'", e.Message);
        // Lookup is exact: a different case or a trailing slash is a different path. Load throws
        // for a missing path, while TryLoad returns false.
        Assert.Throws<TemplateNotFoundException>(() => templates.Load("fx/spark"));
        Assert.False(templates.TryLoad("Fx/Spark/", out _));
    }

    [Fact]
    public void Paths_of_a_family_are_formatted_by_the_caller()
    {
        // The loop variable is new in each iteration, so each builder captures its own name.
        foreach (var name in new[] { "Sound", "Store" })
            templates.Register($"App/Controllers/{name}", world => new SceneObject(world, $"{name}Controller"));
        var path = string.Format("App/Controllers/{0}", "Store");
        Assert.True(templates.Exists(path));
        Assert.Equal("StoreController", templates.Instantiate(path).Name);
        Assert.Contains("App/Controllers/Sound", templates.Paths);
    }

    [Fact]
    public void A_path_is_registered_once_unless_replaced()
    {
        // Registering a taken path throws unless replacement is requested, so two builders cannot
        // silently compete for it.
        Assert.Throws<ArgumentException>(() => templates.Register("Fx/Spark", world => new SceneObject(world, "x")));
        templates.Register("Fx/Spark", world => new SceneObject(world, "Replacement"), replace: true);
        Assert.Equal("Replacement", templates.Instantiate("Fx/Spark").Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instantiate_under_a_parent_keeps_local_or_world_placement(bool worldPositionStays)
    {
        var parent = MovedParent();
        var spark = templates.Instantiate("Fx/Spark", parent, worldPositionStays);

        Assert.Same(parent, spark.Transform.Parent);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), spark.Transform.Position);
            Near(new Vector3(0, 30, 0), spark.Transform.EulerAnglesWorld);
            // The parent doubles its children, so the local scale must have been halved to keep
            // the world scale at one.
            Near(Vector3.One, spark.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), spark.Transform.LocalPosition);
            // (1, 2, 3) doubles to (2, 4, 6), the 90 degree yaw turns that into (6, 4, -2), and
            // the parent's offset adds 10 to x.
            Near(new Vector3(16, 4, -2), spark.Transform.Position);
            // The parent's yaw of 90 plus the template's own 30.
            Near(new Vector3(0, 120, 0), spark.Transform.EulerAnglesWorld);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instantiate_at_a_position_and_rotation_places_it_in_world_space(bool withParent)
    {
        var parent = withParent ? MovedParent() : null;
        var rotation = EulerAngles.ToQuaternion(new Vector3(10, 200, 0));
        var spark = templates.Instantiate("Fx/Spark", new Vector3(-4, 5, 6), rotation, parent);

        Assert.Same(parent, spark.Transform.Parent);
        // The given position replaces the template's (1, 2, 3) and is in world space, so the
        // parent's offset and scale must not alter it.
        Near(new Vector3(-4, 5, 6), spark.Transform.Position);
        Near(Vector3.Transform(Vector3.UnitZ, rotation), spark.Transform.Forward);
    }

    [Fact]
    public void The_typed_form_returns_the_roots_component()
    {
        var badge = templates.Instantiate<Badge>("Fx/Spark", MovedParent());
        // Both objects in the tree carry a badge, and the child's is added first; the label proves
        // that the root's was returned.
        Assert.Equal("spark", badge.Label);
        Assert.Equal("Spark", badge.Name);

        var badgeAt = templates.Instantiate<Badge>("Fx/Spark", Vector3.One, Quaternion.Identity);
        Near(Vector3.One, badgeAt.Transform.Position);
    }

    [Fact]
    public void The_typed_form_fails_clearly_when_the_root_lacks_the_component()
    {
        templates.Register("UI/Plain", world => new SceneObject(world, "Plain"));
        var e = Assert.Throws<InvalidOperationException>(() => templates.Instantiate<Badge>("UI/Plain"));
        Assert.Contains("UI/Plain", e.Message);
        Assert.Contains(nameof(Badge), e.Message);
        // After a frame the tree built for the failed call must be gone, so the error leaves no
        // stray object in the world.
        host.RunFrame();
        Assert.Null(host.World.Find("Plain"));
    }

    [Fact]
    public void Components_wake_after_the_tree_is_wired_and_placed()
    {
        var spark = templates.Instantiate("Fx/Spark", MovedParent());
        var rootBadge = spark.GetComponent<Badge>()!;
        var glowBadge = spark.Transform.Find("Glow")!.SceneObject.GetComponent<Badge>()!;

        Assert.Equal("spark", rootBadge.LabelAtAwake);
        // Seeing the parent's name on waking shows that the root was attached before Awake ran.
        Assert.Equal("Parent", rootBadge.ParentAtAwake);
        Assert.Equal("glow", glowBadge.LabelAtAwake);
        Assert.Equal(1, rootBadge.Awakened);
    }

    [Fact]
    public void Under_an_inactive_parent_nothing_wakes_until_it_activates()
    {
        var parent = new SceneObject(host.World, "Hidden");
        parent.SetActive(false);
        var badge = templates.Instantiate<Badge>("Fx/Spark", parent.Transform);
        // The typed form still finds the component in an inactive tree. Waking is put off until
        // the parent is activated, and then happens once.
        Assert.Equal(0, badge.Awakened);
        parent.SetActive(true);
        Assert.Equal(1, badge.Awakened);
        Assert.True(badge.IsActiveAndEnabled);
    }

    [Fact]
    public void A_template_may_instantiate_others_while_it_builds()
    {
        templates.Register("States/Shared/UI/PlayerHud", world =>
        {
            var hud = new SceneObject(world, "PlayerHud");
            // This nested call finishes before the hud's own badge is added. Its end must not let
            // components wake early, or that badge would record neither its label nor "Canvas" as
            // its parent.
            TemplateRegistry.Of(world).Instantiate("Fx/Spark", hud.Transform);
            hud.AddComponent<Badge>().Label = "hud";
            return hud;
        });
        var canvas = new SceneObject(host.World, "Canvas");
        var hud = templates.Instantiate("States/Shared/UI/PlayerHud", canvas.Transform);
        var inner = hud.Transform.Find("Spark")!.SceneObject.GetComponent<Badge>()!;
        Assert.Equal("PlayerHud", inner.ParentAtAwake);
        Assert.Equal("Canvas", hud.GetComponent<Badge>()!.ParentAtAwake);
    }

    [Fact]
    public void A_UI_template_keeps_its_anchored_placement_under_a_rect_parent()
    {
        templates.Register("UI/Button", world =>
        {
            var button = new SceneObject(world, "Button", null, isUi: true);
            var rect = button.RectTransform!;
            rect.Anchor = new Vector2(1, 0);
            rect.Pivot = new Vector2(1, 0);
            rect.AnchoredPosition = new Vector2(-20, 20);
            rect.SizeDelta = new Vector2(200, 80);
            return button;
        });
        var panel = new SceneObject(host.World, "Panel", null, isUi: true).RectTransform!;
        panel.SizeDelta = new Vector2(600, 400);

        var button = templates.Instantiate("UI/Button", panel).RectTransform!;

        // Attaching to the panel must leave the anchored values as the builder set them.
        Assert.Equal(new Vector2(-20, 20), button.AnchoredPosition);
        // The panel's bottom right corner lies at (300, -200) from its centre; adding the anchored
        // offset (-20, 20) gives (280, -180).
        Assert.Equal(new Vector3(280, -180, 0), button.LocalPosition);
    }

    [Fact]
    public void A_builder_that_returns_a_child_or_nothing_is_an_error()
    {
        // The returned object has a parent of its own, so it is not the root of what was built.
        templates.Register("Bad/Child", world => new SceneObject(world, "child", new SceneObject(world, "p").Transform));
        templates.Register("Bad/Null", _ => null!);
        // The path in the message tells the caller which registration has the faulty builder.
        Assert.Contains("Bad/Child", Assert.Throws<InvalidOperationException>(() => templates.Instantiate("Bad/Child")).Message);
        Assert.Contains("Bad/Null", Assert.Throws<InvalidOperationException>(() => templates.Instantiate("Bad/Null")).Message);
        // The hold on activation was released: new components wake at once again.
        Assert.Equal(1, new SceneObject(host.World, "after").AddComponent<Badge>().Awakened);
    }
}
