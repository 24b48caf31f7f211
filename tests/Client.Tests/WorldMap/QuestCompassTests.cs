/*
 * Checks how the quest compass picks its target and how its arrow turns, fades and hides. The
 * target choice is tested as a plain function over a list of nodes and a fighter lookup. The arrow
 * tests register a small arrow template, set up a compass on a player at the origin, then move the
 * target and step frames to read the sprite's alpha and the swing's progress. The host runs at 20
 * frames a second, so a frame is 50 ms and the frame counts in the tests depend on that rate.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class QuestCompassTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 20);

    public QuestCompassTests() => host.World.MakeCurrent();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The instance id doubles as the scene object's name, which the fighter lookup and the
    /// assertions go by; nodeId is the design id an objective can name.
    /// </summary>
    private WorldNode Node(string instance, string nodeId, Vector3 at, eWorldNodeType type = eWorldNodeType.Npc)
    {
        var node = new SceneObject(host.World, instance).AddComponent<WorldNode>();
        node.Transform.Position = at;
        node.SetNodeData(new TestNodeData(instance, nodeId, at, type: type));
        return node;
    }

    /// <summary>
    /// A trigger matches a design id or a mob's fighter. For fighter_blorv, mob_near at 3 units
    /// beats mob_far at 9, and npc_fighter at 1 unit is passed over because it is no mob. The two
    /// herbs are both 4 units away, and the one listed first wins the tie.
    /// </summary>
    public static TheoryData<string, string?> Targets => new()
    {
        { "npc_warden", "warden_far" },
        { "fighter_blorv", "mob_near" },
        { "pickup_herb", "herb_a" },
        { "nobody", null },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_nearest_node_serving_the_objective_is_the_target(string triggerId, string? expected)
    {
        WorldNode[] nodes =
        [
            Node("warden_far", "npc_warden", new Vector3(10, 0, 0)),
            Node("mob_far", "mob_a", new Vector3(-9, 0, 0), eWorldNodeType.Mob),
            Node("mob_near", "mob_b", new Vector3(0, 0, 3), eWorldNodeType.Mob),
            Node("npc_fighter", "npc_other", new Vector3(1, 0, 0)),
            Node("herb_a", "pickup_herb", new Vector3(0, 0, 4)),
            Node("herb_b", "pickup_herb", new Vector3(4, 0, 0)),
        ];
        var fighters = new Dictionary<string, string[]> { ["mob_far"] = ["fighter_blorv"], ["mob_near"] = ["fighter_x", "fighter_blorv"], ["npc_fighter"] = ["fighter_blorv"] };
        // Nodes without an entry get an empty fighter list, so they can match by design id only.
        var chosen = QuestCompassTarget.Choose(nodes, triggerId, Vector3.Zero, n => fighters.GetValueOrDefault(n.SceneObject.Name, []));
        Assert.Equal(expected, chosen?.SceneObject.Name);
    }

    /// <summary>
    /// The template has to be registered before Setup, which makes the arrow from it. The sprite
    /// starts transparent on an inactive child, hence the search that includes inactive objects and
    /// the activation by hand.
    /// </summary>
    private WorldNodeQuestCompass Compass(out SpriteRenderer sprite)
    {
        TemplateRegistry.Of(host.World).Register("States/World/Nodes/CompassIndicator", w =>
        {
            var arrow = new SceneObject(w, "CompassIndicator");
            var child = new SceneObject(w, "Arrow", arrow.Transform);
            child.AddComponent<SpriteRenderer>().Color = Color.White.WithAlpha(0f);
            child.SetActive(false);
            return arrow;
        }, replace: true);
        var player = new SceneObject(host.World, "Player");
        var compass = player.AddComponent<WorldNodeQuestCompass>();
        compass.Setup();
        sprite = compass.Arrow!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Single();
        sprite.SceneObject.SetActive(true);
        return compass;
    }

    [Fact]
    public void Walking_up_to_the_target_and_away_again_and_again_fades_the_arrow_each_time_and_allocates_nothing_once_warm()
    {
        var compass = Compass(out var sprite);
        var target = Node("t", "npc_warden", new Vector3(10, 0.5f, 0));
        compass.SetTarget(target);
        var alpha = new float[6];
        void Rounds()
        {
            // Each pass fills two slots: the even one after 6 frames (0.3 s) with the target 1
            // unit away, where the arrow is gone, and the odd one after 6 frames at 10 units,
            // where it is fully shown.
            for (var r = 0; r < alpha.Length; r += 2)
            {
                target.Transform.Position = new Vector3(1, 0.5f, 0);
                host.RunFrames(6);
                alpha[r] = sprite.Color.A;
                target.Transform.Position = new Vector3(10, 0.5f, 0);
                host.RunFrames(6);
                alpha[r + 1] = sprite.Color.A;
            }
        }
        // A first run outside the measurement lets one-time allocations happen before the count.
        Rounds();
        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(Rounds);

        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f], alpha);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_arrow_swings_to_a_new_target_and_fades_only_when_the_distance_crosses_the_limit()
    {
        var compass = Compass(out var sprite);
        Assert.Equal(new Vector3(0, 0.5f, 0), compass.Arrow!.Transform.Position);
        // The target shares the arrow's height of 0.5, so the direction to it is purely along x
        // and can be compared with the unit x axis below.
        var target = Node("t", "npc_warden", new Vector3(10, 0.5f, 0));
        host.RunFrames(1);
        compass.SetTarget(target);
        host.RunFrames(1);
        // One 50 ms frame covers about half the swing, so four more frames are ample to finish it.
        Assert.InRange(compass._percentage, 0.4f, 0.6f);
        host.RunFrames(4);
        Assert.Equal(1f, compass._percentage);
        Assert.True(Vector3.Dot(compass.Arrow.Transform.Forward, Vector3.UnitX) > 0.999f);
        Assert.True(compass._compassIsVisible);
        Assert.Equal(1f, sprite.Color.A, 3);
        // Setting the same target again must not restart the swing; the different node further
        // down puts the progress back to 0.
        compass.SetTarget(target);
        Assert.Equal(1f, compass._percentage);
        // The limit lies somewhere between 2 units, where the arrow hides, and 10, where it shows.
        target.Transform.Position = new Vector3(2, 0.5f, 0);
        host.RunFrames(4);
        Assert.False(compass._compassIsVisible);
        Assert.Equal(0f, sprite.Color.A, 3);
        var other = Node("u", "npc_other", new Vector3(0, 0.5f, -8));
        compass.SetTarget(other);
        Assert.Equal(0f, compass._percentage);
    }

    [Fact]
    public void Hiding_the_arrow_forgets_its_target_and_a_compass_without_arrow_ignores_it()
    {
        var compass = Compass(out _);
        compass.SetTarget(Node("t", "npc_warden", new Vector3(5, 0, 0)));
        compass.SetVisibility(false);
        Assert.Null(compass.lastNode);
        Assert.False(compass.Arrow!.ActiveSelf);
        // Setup is not called on this one, so it has no arrow; showing it, giving it a target and
        // running frames must neither throw nor mark it visible.
        var bare = new SceneObject(host.World, "Bare").AddComponent<WorldNodeQuestCompass>();
        bare.SetVisibility(true);
        bare.SetTarget(Node("v", "npc_warden", Vector3.One));
        host.RunFrames(2);
        Assert.False(bare._compassIsVisible);
    }
}
