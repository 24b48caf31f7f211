/*
 * Drives a DimensionController on a headless host through laying out, refreshing, interacting and
 * entering, and checks which nodes, records and flags are left. Layout builds a protocol layout by
 * hand, SetUp makes the character bodies for it and passes it to the controller, and Ids reads
 * back what was laid out. A refresh test first awaits SetUp and then hands RefreshLayout a second
 * layout, so that the difference between the two is what is tested. The tap input flag is static
 * and the synchronization context belongs to the thread, so Dispose sets both again after a test.
 */
using Tarnwick.Adventure.Queue;
using System.Numerics;
using Tarnwick.App.Seams;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using Wire = Tarnwick.Protocol.Dimensions;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>The map controller laying out layouts and bringing the nodes in line with later ones, on a plain 60 m ground.</summary>
[Collection(WorldMapCollection.Name)]
public sealed class DimensionControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DimensionController controller;

    /// <summary>
    /// Field initialisers run in declaration order and before the constructor body, so this is the
    /// context in place after the host is made and before the map world is prepared. Dispose puts
    /// it back.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public DimensionControllerTests()
    {
        MapTestWorld.Prepare(host);
        controller = new SceneObject(host.World, "Controller").AddComponent<DimensionController>();
        InputDefs.tapInputEnabled = true;
    }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards. The tap flag is
    /// set to true, not to a remembered value, because accepted interactions leave it off.
    /// </summary>
    public void Dispose()
    {
        InputDefs.tapInputEnabled = true;
        SynchronizationContext.SetSynchronizationContext(_previous);
        host.Dispose();
    }

    /// <summary>
    /// Makes new objects on each call, so two calls with the same arguments give equal content in
    /// different instances, which is what a refresh receives. The character n1 and the zone z1 are
    /// in each layout; companion and pickups vary. A pickup id serves as the layout node id, and
    /// "p1" gets the design id "pickup_p1". Passing an id twice gives two records with one layout
    /// node id.
    /// </summary>
    private static Wire.DimensionLayoutInfo Layout(bool companion = true, bool hideCompanion = false, string playerAsset = "CharacterDravik", params string[] pickups)
    {
        var layout = new Wire.DimensionLayoutInfo { DimensionId = "dim_a", DimensionAssetId = "A" };
        layout.Player.Position = new Vector3(0, 0, -10);
        layout.Player.NodeInfo.AssetId = playerAsset;
        if (companion) layout.Companion = new Wire.CompanionLayoutData { Hide = hideCompanion };
        layout.Nodes.Npcs.Add(new Wire.NPCNodeData { LayoutNodeId = "n1", Position = new Vector3(5, 0, 0), Info = { NpcId = "npc_a", AssetId = "CharacterA" } });
        layout.Nodes.Zones.Add(new Wire.ZoneNodeData { LayoutNodeId = "z1", Position = new Vector3(-5, 0, 5), Info = { ZoneId = "area_a" } });
        foreach (var id in pickups)
            layout.Nodes.Pickups.Add(new Wire.PickupNodeData { LayoutNodeId = id, Position = new Vector3(0, 0, 5), Info = { PickupId = "pickup_" + id, AssetId = "Herb", RespawnMinSecs = 5, RespawnMaxSecs = 5 } });
        return layout;
    }

    /// <summary>
    /// The bodies are made before the controller lays out the layout. The null context means that
    /// there is no saved pose, so the player starts where the layout says.
    /// </summary>
    private Task SetUp(Wire.DimensionLayoutInfo layout)
    {
        PlainCharacterBodies.EnsureFor(host.World, layout);
        return controller.SetUp(new DimensionNodeInfo(layout, null));
    }

    /// <summary>
    /// Read anew on each call and in the order of the controller's nodes, so callers can check
    /// order as well as presence. Player and companion are left out because they are not among the
    /// layout's node lists.
    /// </summary>
    private string[] Ids() => controller.Nodes.Where(n => n != controller.PlayerNode && n != controller._companionNode)
        .Select(n => n.NodeData!.InstanceId.Id!).ToArray();

    [Fact]
    public async Task A_refresh_with_the_same_layout_keeps_every_node_and_the_player_untouched()
    {
        await SetUp(Layout(pickups: ["p1"]));
        // A copy of the list, so the later comparison is with the nodes as they were and not with
        // the live collection.
        var before = controller.Nodes.ToList();
        var player = controller.PlayerNode!;
        var playerRecord = player.NodeData;
        // Moved away from the layout's start at (0, 0, -10), so a refresh that applied the start
        // again would be noticed.
        player.Transform.Position = new Vector3(2, 0, 2);
        var refreshed = 0;
        controller.FinishedRefreshingLayoutEvent += () => refreshed++;
        await controller.RefreshLayout(new DimensionNodeInfo(Layout(pickups: ["p1"]), null));
        Assert.Equal(before, controller.Nodes.ToList());
        Assert.Same(playerRecord, player.NodeData);
        Assert.Equal(new Vector3(2, 0, 2), player.Transform.Position);
        Assert.Equal(1, refreshed);
        // Compares by reference: the nodes that were kept must hold the very records the
        // controller lists now, not merely equal ones from the earlier layout.
        Assert.All(controller.Nodes.Where(n => n != player && n != controller._companionNode),
            n => Assert.Contains(controller.NodeRecords, r => ReferenceEquals(r, n.NodeData)));
    }

    /// <summary>
    /// A row holds the reason, the pickups of the first layout, those of the second, and the ids
    /// expected in order. In the second row p1 goes and p2 comes, so n1 and z1 keep their places
    /// and p2 stands last.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Refreshes => new()
    {
        { "a gone id is removed", ["p1", "p2"], ["p1"], ["n1", "z1", "p1"] },
        { "a new id gets a node after the removals", ["p1"], ["p2"], ["n1", "z1", "p2"] },
        { "a duplicate id gives one node", ["p1"], ["p1", "p1"], ["n1", "z1", "p1"] },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public async Task A_refresh_matches_nodes_by_layout_node_id(string why, string[] first, string[] second, string[] expected)
    {
        await SetUp(Layout(pickups: first));
        await controller.RefreshLayout(new DimensionNodeInfo(Layout(pickups: second), null));
        host.RunFrames(2);
        // SequenceEqual makes order and count matter, and Assert.True lets a failure show the
        // row's reason with the ids actually found.
        Assert.True(expected.SequenceEqual(Ids()), why + ": " + string.Join(",", Ids()));
    }

    /// <summary>
    /// Removing the node and starting its timer by hand puts p1 in the state of a pickup waiting to
    /// return. The refresh still names p1, so only the running timer can keep its node away.
    /// </summary>
    [Fact]
    public async Task A_record_whose_respawn_timer_runs_gets_no_node_until_the_timer_ends()
    {
        await SetUp(Layout(pickups: ["p1"]));
        var pickup = controller.Nodes.GetNodeFromInstanceId(new TarnwickBattleModel.NetId("p1"))!;
        controller.RemoveNode(pickup);
        controller.Respawns.Start(new TarnwickBattleModel.NetId("p1"), 5, 5);
        await controller.RefreshLayout(new DimensionNodeInfo(Layout(pickups: ["p1"]), null));
        Assert.DoesNotContain("p1", Ids());
        // Ends as soon as p1 is back; the limit of 200 turns a node that never returns into a
        // failed assertion instead of an endless loop. The controller's ManualUpdate is called by
        // hand after each frame.
        for (var i = 0; i < 200 && !Ids().Contains("p1"); i++)
        {
            host.RunFrame();
            controller.ManualUpdate();
        }
        Assert.Contains("p1", Ids());
        // The refresh and the end of the timer could both lead to a node for p1, so exactly one is
        // required.
        Assert.Single(Ids(), id => id == "p1");
    }

    /// <summary>
    /// Goes through three layouts: companion hidden, shown, and absent. Hiding only deactivates the
    /// scene object and keeps the links between player and companion; absence from the layout is
    /// what removes the node.
    /// </summary>
    [Fact]
    public async Task A_hidden_companion_stays_the_players_companion_and_shows_again_without_being_made_anew()
    {
        await SetUp(Layout(hideCompanion: true));
        var companion = controller._companionNode!;
        Assert.False(companion.SceneObject.ActiveSelf);
        Assert.Same(controller.PlayerNode, companion.ParentNode);
        Assert.Same(companion, controller.PlayerNode!.Companion);
        await controller.RefreshLayout(new DimensionNodeInfo(Layout(hideCompanion: false), null));
        Assert.Same(companion, controller._companionNode);
        Assert.True(companion.SceneObject.ActiveSelf);
        await controller.RefreshLayout(new DimensionNodeInfo(Layout(companion: false), null));
        // A frame passes before the object's life is checked, so the test does not demand that it
        // is destroyed within the refresh itself.
        host.RunFrame();
        Assert.Null(controller._companionNode);
        Assert.False(companion.SceneObject.IsAlive);
    }

    /// <summary>
    /// The player node survives the change of model while its record is replaced, and the new
    /// instance id is what tells the two records apart.
    /// </summary>
    [Fact]
    public async Task Another_player_model_updates_the_player_with_a_record_of_a_new_identity()
    {
        await SetUp(Layout());
        var player = controller.PlayerNode!;
        var first = player.NodeData!.InstanceId;
        // The refresh goes straight to the controller, past the SetUp helper, so the body for the
        // new model has to be made here first.
        PlainCharacterBodies.EnsureFor(host.World, Layout(playerAsset: "CharacterOther"));
        await controller.RefreshLayout(new DimensionNodeInfo(Layout(playerAsset: "CharacterOther"), null));
        Assert.Same(player, controller.PlayerNode);
        Assert.Equal("CharacterOther", ((IModelNodeData)player.NodeData!).AssetId);
        Assert.NotEqual(first, player.NodeData.InstanceId);
    }

    /// <summary>
    /// The saved x of 40 lies beyond the 60 m ground, whose edge is at 60 / 2 = 30, so the player
    /// ends at (30, 0, 0). Landing there and not near the layout's (0, 0, -10) shows that the saved
    /// pose was used. The handler is added before SetUp because the correction is saved while it
    /// runs.
    /// </summary>
    [Fact]
    public async Task The_saved_pose_replaces_the_start_and_a_start_off_the_mesh_is_corrected_and_saved()
    {
        var context = new Tarnwick.Protocol.Rest.Services.DimensionService.DimensionContextResponse { Position = new Vector3(40, 0, 0) };
        var saves = 0;
        controller.UpdatePlayerPositionEvent += () => saves++;
        var layout = Layout();
        PlainCharacterBodies.EnsureFor(host.World, layout);
        await controller.SetUp(new DimensionNodeInfo(layout, context));
        Assert.Equal(new Vector3(30, 0, 0), controller.PlayerNode!.Transform.Position, new Vector3Comparer(0.05f));
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// Walks through the refusals in turn: another screen is current, an interaction is already
    /// open, and finally the acting node is not the player. Only the first call on the current
    /// screen gets through, and it switches the tap input off.
    /// </summary>
    [Fact]
    public async Task Interactions_are_taken_one_at_a_time_and_only_on_the_current_screen()
    {
        await SetUp(Layout());
        var npc = controller.Nodes.First(n => n.NodeData?.NodeType == eWorldNodeType.Npc);
        var passed = new List<WorldNode>();
        controller.NodeInteractedEvent += passed.Add;
        controller.IsCurrentScreen = () => false;
        controller.NodeInteracted(controller.PlayerNode, npc);
        Assert.Empty(passed);
        controller.IsCurrentScreen = () => true;
        controller.NodeInteracted(controller.PlayerNode, npc);
        controller.NodeInteracted(controller.PlayerNode, npc);
        Assert.Equal([npc], passed);
        Assert.False(InputDefs.tapInputEnabled);
        controller.FinishInteraction();
        // FinishInteraction has cleared the way, so this call can be refused only for its actor,
        // and the refusal must not leave the controller marked as interacting.
        controller.NodeInteracted(npc, npc);
        Assert.Single(passed);
        Assert.False(controller._isInteracting);
    }

    /// <summary>
    /// Checks both sides of the 0.9 s length: at 0.8 s the entry is still running with the player
    /// invincible and not set up, and at 0.8 + 0.2 = 1.0 s, plus two frames, it is over.
    /// </summary>
    [Fact]
    public async Task The_portal_entry_waits_its_whole_length_before_the_player_takes_over()
    {
        await SetUp(Layout());
        controller.EnterDimensionDuration = 0.9f;
        var command = new DimensionEnterCommand();
        // The task is kept and not awaited, because the test itself has to run the frames that the
        // animation needs.
        var entry = controller.ShowEnterDimensionAnimation(command);
        host.RunSeconds(0.8);
        Assert.False(entry.IsCompleted);
        Assert.False(controller.PlayerNode!.hasSetup);
        Assert.True(controller.PlayerNode.GetIsInvincible());
        host.RunSeconds(0.2);
        host.RunFrames(2);
        Assert.True(entry.IsCompleted);
        Assert.True(command.IsComplete);
        Assert.True(controller.PlayerNode.hasSetup);
        Assert.True(InputDefs.tapInputEnabled);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
