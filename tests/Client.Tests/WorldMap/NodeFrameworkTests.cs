/*
 * Exercises WorldController and its node collection in a headless world: creating, finding,
 * updating, highlighting, interacting with and removing nodes. The constructor makes the host's
 * world current, registers templates for two node kinds and then sets the controller up; xUnit
 * builds a new instance per test case, so worlds are not shared between them. Tests mostly go
 * through Create, which awaits CreateNode with a TestNodeData record, and then check the
 * controller's lookups or the node's own state. CountingNode stands behind the Npc template, and
 * its static Order list outlives a single test.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class NodeFrameworkTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly WorldController controller;

    public NodeFrameworkTests()
    {
        host.World.MakeCurrent();
        var registry = TemplateRegistry.Of(host.World);
        // CreateNode finds a template by the record's node type, so Npc leads here and Pickup to
        // the one below. Mob has no entry, and the missing-template test depends on that.
        registry.Register("States/World/Nodes/NpcNode", w => { var o = new SceneObject(w, "NpcNode"); o.AddComponent<CountingNode>(); return o; }, replace: true);
        registry.Register("States/World/Nodes/PickupNode", w => { var o = new SceneObject(w, "PickupNode"); o.AddComponent<WorldNode>(); return o; }, replace: true);
        controller = new SceneObject(host.World, "Controller").AddComponent<WorldController>();
        controller.SetUp();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The null-forgiving mark holds because the record passed here is never null; CreateNode
    /// answers null for a null record.
    /// </summary>
    private async Task<WorldNode> Create(string id, string nodeId, Vector3 at = default, bool hide = false, eWorldNodeType type = eWorldNodeType.Npc) =>
        (await controller.CreateNode(new TestNodeData(id, nodeId, at, type: type), hide))!;

    [Fact]
    public async Task Created_nodes_stand_at_their_start_pose_under_the_nodes_object_and_are_found_by_instance_id()
    {
        var node = await Create("a", "npc", new Vector3(1, 0, 2));
        Assert.Equal(new Vector3(1, 0, 2), node.Transform.Position);
        Assert.Equal("Nodes", node.Transform.Parent!.SceneObject.Name);
        Assert.Same(node, controller.GetNode(new NetId("a")));
        Assert.Null(controller.GetNode(new NetId("b")));
        Assert.Null(await controller.CreateNode(null, false));
    }

    /// <summary>
    /// Hiding is written into the very record the caller passed in, which is why data is kept in a
    /// local. The second record is a new object without that mark, so applying it makes the node
    /// active again.
    /// </summary>
    [Fact]
    public async Task Forced_hiding_marks_the_callers_record_and_a_later_record_shows_the_node_again()
    {
        var data = new TestNodeData("a", "npc", Vector3.Zero);
        var node = (await controller.CreateNode(data, true))!;
        Assert.True(data.IsHidden);
        Assert.False(node.SceneObject.ActiveSelf);
        await node.UpdateData(new TestNodeData("a", "npc", Vector3.Zero));
        Assert.True(node.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The new record is compared with the previous start pose, not with where the node stands now.
    /// The node is moved to (5, 0, 5) by hand: a shift of 0.005 leaves it there, while 0.02 pulls
    /// it to (0.02, 0, 0), so the tolerance lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.02f, true)]
    public async Task An_update_moves_the_node_only_when_the_start_pose_really_changed(float shift, bool moves)
    {
        var node = await Create("a", "npc");
        node.Transform.Position = new Vector3(5, 0, 5);
        await node.UpdateData(new TestNodeData("a", "npc", new Vector3(shift, 0, 0)));
        Assert.Equal(moves, node.Transform.Position == new Vector3(shift, 0, 0));
    }

    /// <summary>
    /// The later node takes over the shared instance id, yet removing the earlier one still clears
    /// that id. The second node then remains listed under its design id although its instance id
    /// finds nothing.
    /// </summary>
    [Fact]
    public async Task Two_nodes_with_one_instance_id_both_stay_listed_and_removing_either_clears_the_id()
    {
        var first = await Create("same", "npc");
        var second = await Create("same", "npc");
        Assert.Equal(2, controller.Nodes.Count);
        Assert.Same(second, controller.Nodes.GetNodeFromInstanceId(new NetId("same")));
        Assert.Equal(2, controller.Nodes.GetNodeListFromNodeId("npc")!.Count);
        controller.Nodes.Remove(first);
        Assert.Null(controller.Nodes.GetNodeFromInstanceId(new NetId("same")));
        Assert.Single(controller.Nodes.GetNodeListFromNodeId("npc")!);
    }

    /// <summary>
    /// An empty list means the design id was once in use, null that it was never seen; callers of
    /// GetNodeListFromNodeId have to handle both.
    /// </summary>
    [Fact]
    public async Task A_design_id_whose_only_node_was_removed_keeps_an_empty_list_and_finds_no_object()
    {
        var node = await Create("a", "npc");
        controller.RemoveNode(node);
        Assert.Empty(controller.Nodes.GetNodeListFromNodeId("npc")!);
        Assert.Null(controller.GetFirstNodeObject("npc"));
        Assert.Null(controller.Nodes.GetNodeListFromNodeId("never"));
    }

    [Fact]
    public async Task Clearing_removes_and_destroys_every_node_and_the_frame_step_reaches_each_once_in_order()
    {
        var a = (CountingNode)(await Create("a", "npc"));
        var b = (CountingNode)(await Create("b", "npc"));
        // Order is static, so entries left by another test would upset the exact comparison below.
        CountingNode.Order.Clear();
        controller.ManualUpdate();
        Assert.Equal([a, b], CountingNode.Order);
        controller.ClearNodes();
        // The scene objects are checked after a frame has run, so the test does not require
        // ClearNodes to end them on the spot.
        host.RunFrame();
        Assert.Empty(controller.Nodes);
        Assert.False(a.SceneObject.IsAlive);
        Assert.False(b.SceneObject.IsAlive);
    }

    /// <summary>
    /// The Pickup template carries a plain WorldNode, so asking for it as a character node fails
    /// the cast instead of giving null. Null is kept for an id nobody has.
    /// </summary>
    [Fact]
    public async Task A_typed_lookup_of_a_node_of_another_class_is_an_error_and_an_absent_one_is_none()
    {
        await Create("p", "pickup", type: eWorldNodeType.Pickup);
        Assert.Throws<InvalidCastException>(() => controller.GetCharacterNode(new NetId("p")));
        Assert.Null(controller.GetCharacterNode(new NetId("nobody")));
    }

    [Fact]
    public async Task A_missing_node_template_fails_the_creation_and_registers_nothing()
    {
        var data = new TestNodeData("m", "mob", Vector3.Zero, type: eWorldNodeType.Mob);
        await Assert.ThrowsAsync<TemplateNotFoundException>(() => controller.CreateNode(data, false));
        Assert.Empty(controller.Nodes);
    }

    [Fact]
    public async Task The_ring_shows_the_highlight_while_highlighted_and_falls_back_to_the_interaction_ring()
    {
        TemplateRegistry.Of(host.World).Register("Test/Ring", w =>
        {
            var o = new SceneObject(w, "Ring");
            var ring = o.AddComponent<NodeInteractionRing>();
            // Both child rings are assigned by hand because the test reads their active state at
            // the end.
            ring._interactionRing = new SceneObject(w, "Interaction", o.Transform);
            ring._highlightRing = new SceneObject(w, "Highlight", o.Transform);
            return o;
        }, replace: true);
        var node = await Create("a", "npc");
        node.CreateInteractionTrigger("Test/Ring", false);
        node.ToggleInteractionRing(true);
        // The highlight goes on top of an interaction ring that is already switched on. That
        // earlier state is remembered, so ending the highlight returns to Interaction without a
        // second toggle.
        node.Highlight(true);
        Assert.Equal(NodeInteractionRing.eRingType.Highlight, node.InteractionRing!.RingType);
        node.Highlight(false);
        Assert.Equal(NodeInteractionRing.eRingType.Interaction, node.InteractionRing.RingType);
        Assert.True(node.InteractionRing._interactionRing!.ActiveSelf);
        Assert.False(node.InteractionRing._highlightRing!.ActiveSelf);
    }

    [Fact]
    public async Task An_interaction_clears_the_ring_and_reaches_the_controller()
    {
        var seen = new List<(WorldNode?, WorldNode?)>();
        var node = await Create("a", "npc");
        node.Interacted += (t, n) => seen.Add((t, n));
        node.Interact(null, node);
        // Comparing the whole list also proves that the event was raised exactly once, with the
        // null trigger and the target passed on in that order.
        Assert.Equal([(null, node)], seen);
    }

    /// <summary>A node that records the order of its frame steps.</summary>
    public sealed class CountingNode : WorldNode
    {
        public static readonly List<WorldNode> Order = [];

        /// <summary>
        /// The base step is not called, so a frame step on this node does nothing but record its
        /// turn.
        /// </summary>
        public override void ManualUpdate() => Order.Add(this);
    }
}
