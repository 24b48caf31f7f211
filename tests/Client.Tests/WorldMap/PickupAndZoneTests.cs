/*
 * Tests the pickup node with its animated look, and the quest zone node with its size. The
 * constructor registers the ring template that a pickup needs during SetUp, and Pickup assembles a
 * node with or without a PickupBehaviour. Animations advance as the host runs, so the tests step
 * simulated seconds and check scale, position and life between steps. Zones are fed ZoneData
 * records, whose radius drives the transform's scale.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class PickupAndZoneTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 20);

    private sealed class ZoneData(string id, float radius) : NodeData<TestNodeInfo>(new NetId(id), new TestNodeInfo(id), Vector3.Zero, Quaternion.Identity), IZoneNodeData
    {
        public override eWorldNodeType NodeType => eWorldNodeType.QuestZone;
        public float Radius => radius;
    }

    public PickupAndZoneTests()
    {
        host.World.MakeCurrent();
        TemplateRegistry.Of(host.World).Register("States/World/Nodes/PickupInteractable", w =>
        {
            var o = new SceneObject(w, "Ring");
            o.AddComponent<NodeInteractionRing>();
            return o;
        }, replace: true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a look the second item is null despite its type, so callers asking for that must
    /// ignore it.
    /// </summary>
    private (WorldPickupNode Node, PickupBehaviour Look) Pickup(bool withLook = true)
    {
        var o = new SceneObject(host.World, "PickupNode");
        var node = o.AddComponent<WorldPickupNode>();
        if (!withLook) return (node, null!);
        var look = o.AddComponent<PickupBehaviour>();
        look.itemSprite = new SceneObject(host.World, "Item", o.Transform).AddComponent<SpriteRenderer>();
        look.shadow = new SceneObject(host.World, "Shadow", o.Transform);
        return (node, look);
    }

    [Fact]
    public async Task A_pickup_pops_in_over_a_second_and_bobs_only_while_highlighted()
    {
        var (node, look) = Pickup();
        await node.SetUp(new TestNodeData("p", "pickup_herb", Vector3.Zero, type: eWorldNodeType.Pickup, assetId: "Herb"));
        // SetUp leaves the sprite at scale zero, so it is invisible until the pop-in has run; 1.1
        // seconds is just past its end.
        Assert.Equal(Vector3.Zero, look.itemSprite!.Transform.LocalScale);
        host.RunSeconds(1.1);
        Assert.Equal(Vector3.One, look.itemSprite.Transform.LocalScale);
        Assert.NotNull(node.InteractionRing);
        node.Highlight(true);
        Assert.Equal(3, look.RunningBobs.Count);
        // The bob is sampled partway, when the sprite should be away from its resting height.
        host.RunSeconds(0.45);
        Assert.NotEqual(0f, look.itemSprite.Transform.LocalPosition.Y);
        node.Highlight(false);
        // Ending the highlight stops the bobs and also puts position and scale back at once, with
        // no frame in between, so a bob cut short leaves no offset.
        Assert.Empty(look.RunningBobs);
        Assert.Equal(Vector3.Zero, look.itemSprite.Transform.LocalPosition);
        Assert.Equal(Vector3.One, look.itemSprite.Transform.LocalScale);
        Assert.Equal(Vector3.One, look.shadow!.Transform.LocalScale);
    }

    /// <summary>
    /// With the extra delay nothing changes for half a second: at 0.45 both scales are still one,
    /// at 0.65 the shrink is under way, and by 0.85 it has finished and called back.
    /// </summary>
    [Fact]
    public void A_collected_pickup_shrinks_after_half_a_second_and_only_then_calls_back()
    {
        var (_, look) = Pickup();
        var done = false;
        look.PlayAnimOut(() => done = true, addDelayForInteraction: true);
        host.RunSeconds(0.45);
        Assert.Equal(Vector3.One, look.itemSprite!.Transform.LocalScale);
        Assert.Equal(Vector3.One, look.shadow!.Transform.LocalScale);
        host.RunSeconds(0.2);
        Assert.NotEqual(Vector3.One, look.itemSprite.Transform.LocalScale);
        Assert.False(done);
        host.RunSeconds(0.2);
        Assert.True(done);
        // Compared to three decimals, because an eased scale need not end on exactly zero.
        Assert.Equal(0f, look.itemSprite.Transform.LocalScale.X, 3);
        Assert.Equal(0f, look.shadow.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Destroy waits for the out animation but without the half-second delay: the object is alive
    /// at 0.1 seconds and gone by 0.4. With no PickupBehaviour there is nothing to wait for, and
    /// one frame is enough.
    /// </summary>
    [Fact]
    public async Task Destroying_a_pickup_plays_its_out_animation_first_and_one_without_a_look_goes_at_once()
    {
        var (node, _) = Pickup();
        await node.SetUp(new TestNodeData("p", "pickup_herb", Vector3.Zero, type: eWorldNodeType.Pickup));
        node.Destroy();
        host.RunSeconds(0.1);
        Assert.True(node.SceneObject.IsAlive);
        host.RunSeconds(0.3);
        Assert.False(node.SceneObject.IsAlive);
        var (bare, _) = Pickup(withLook: false);
        bare.Destroy();
        host.RunFrame();
        Assert.False(bare.SceneObject.IsAlive);
    }

    /// <summary>
    /// The Npc type makes the pickup node skip its own set-up, so it gets neither a ring nor an
    /// interaction component, though the object does carry a look.
    /// </summary>
    [Fact]
    public async Task A_pickup_template_fed_another_record_stays_a_plain_node()
    {
        var (node, _) = Pickup();
        await node.SetUp(new TestNodeData("n", "npc_warden", Vector3.Zero, type: eWorldNodeType.Npc));
        Assert.Null(node.InteractionRing);
        Assert.Null(node.GetComponent<WorldNodeInteraction>());
    }

    /// <summary>
    /// A radius of zero or NaN falls back to a scale of 1, which keeps the zone from collapsing or
    /// getting an unusable transform. Usable radii go straight into all three axes, so 3 gives (3,
    /// 3, 3).
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public async Task A_zone_takes_its_radius_as_its_size_and_reacts_to_bodies(float radius, float scale)
    {
        var zone = new SceneObject(host.World, "Zone").AddComponent<WorldQuestZoneNode>();
        await zone.SetUp(new ZoneData("area_old_gate", radius));
        Assert.Equal(new Vector3(scale), zone.Transform.LocalScale);
        Assert.NotNull(zone.GetComponent<WorldNodeCollisionTrigger>());
        await zone.UpdateData(new ZoneData("area_old_gate", 5f));
        // A later record resizes the zone by setting the scale anew, not by multiplying: after a
        // radius of 3, a radius of 5 gives 5 and not 15.
        Assert.Equal(new Vector3(5f), zone.Transform.LocalScale);
    }
}
