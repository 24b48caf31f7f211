/*
 * Plays the map's player in a headless world at 60 frames a second. The constructor builds the
 * ground, an overhead camera and the controller; Map then loads a layout with one character and
 * points the player's input at the touches the pump collects. Most tests project a world point to
 * the screen, tap there, and step frames until the player's position, indicator or events can be
 * checked. A host frame moves the world and the pump, while the controller is ticked by hand after
 * it. The last two tests set the controller up themselves and check placement and invincibility.
 */
using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using Wire = Tarnwick.Protocol.Dimensions;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>The player walking by taps on a ground with a camera above it, the reach of characters, the cooldowns and the placement.</summary>
[Collection(WorldMapCollection.Name)]
public sealed class PlayerInputTests : IDisposable
{
    /// <summary>
    /// Reads the world's input once per world update, so the touches handed to the player change
    /// only while host frames run.
    /// </summary>
    private sealed class TouchPump : Component
    {
        public readonly InputTouchController Touches = new();
        protected override void Update() => Touches.ManualUpdate(World.Input, Time.DeltaTime, Time.RealtimeSinceStartup);
    }

    private readonly HeadlessHost host = new(targetFrameRate: 60);
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private readonly TouchPump pump;
    private readonly DimensionController controller;
    private readonly Camera camera;

    public PlayerInputTests()
    {
        pump = new SceneObject(host.World, "Touches").AddComponent<TouchPump>();
        var ground = MapTestWorld.Prepare(host);
        // The box is 0.5 thick and centred at -0.25, so its top lies at -0.25 + 0.25 = 0, the
        // height the taps aim at; 60 wide, it reaches from -30 to 30.
        ground.Transform.Position = new Vector3(0, -0.25f, 0);
        ground.Transform.LocalScale = new Vector3(60, 0.5f, 60);
        ground.AddComponent<BoxCollider>();
        var eye = new SceneObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        // The small z offset keeps the view from being exactly vertical, where the look direction
        // would be parallel to the up axis and leave the camera's roll undefined.
        eye.Transform.Position = new Vector3(0, 30, -0.01f);
        eye.Transform.LookAt(Vector3.Zero);
        camera = eye.AddComponent<Camera>();
        controller = new SceneObject(host.World, "Controller").AddComponent<DimensionController>();
        InputDefs.tapInputEnabled = true;
    }

    public void Dispose()
    {
        // The switch is static and outlives the test, so it is left on for whichever test runs
        // next.
        InputDefs.tapInputEnabled = true;
        SynchronizationContext.SetSynchronizationContext(_previous);
        host.Dispose();
    }

    /// <summary>
    /// Order matters here: the bodies are registered before SetUp builds the nodes, the player
    /// exists only after SetUp, and FinishSetup ends the invincibility it starts with. Only then
    /// can its touch source be replaced with the pump's.
    /// </summary>
    private async Task<WorldPlayerNode> Map(Vector3 npcAt)
    {
        var layout = new Wire.DimensionLayoutInfo { DimensionId = "dim_a" };
        layout.Nodes.Npcs.Add(new Wire.NPCNodeData { LayoutNodeId = "n1", Position = npcAt, Info = { NpcId = "npc_a", AssetId = "CharacterA" } });
        PlainCharacterBodies.EnsureFor(host.World, layout);
        await controller.SetUp(new DimensionNodeInfo(layout, null));
        var player = controller.PlayerNode!;
        player.FinishSetup();
        player.userInput!.touches = () => pump.Touches.touches;
        host.RunFrames(3);
        return player;
    }

    /// <summary>
    /// Ticks the controller after each host frame, which host.RunFrames alone does not do. At 60
    /// frames a second, 240 frames are four seconds of walking.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
            controller.ManualUpdate();
        }
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Looked up again on each use and throws when there is no such node, so it needs Map to have
    /// run.
    /// </summary>
    private WorldNode Npc => controller.Nodes.First(n => n.NodeData?.NodeType == eWorldNodeType.Npc);

    [Fact]
    public async Task A_ground_tap_walks_there_stopping_short_with_the_marker_and_a_tap_within_the_cooldown_is_ignored()
    {
        var player = await Map(new Vector3(20, 0, 20));
        var target = new Vector3(10, 0, 0);
        // Both taps are queued before a frame runs, so the second falls within the first one's
        // cooldown. Had it counted, the player would end near x = -10, about 20 units from the
        // target.
        host.Input.Tap(Screen(target));
        host.Input.Tap(Screen(new Vector3(-10, 0, 0)));
        Frames(3);
        var agent = player.NodeMovement!.navAgent!;
        Assert.Equal(0.5f, agent.StoppingDistance);
        Assert.Equal(InteractionIndicator.InteractionType.World, player.NodeMovement.Indicator!.CurrentType);
        Frames(240);
        // The agent stops up to 0.5 short of its goal; the bound of 0.8 leaves 0.3 of slack on
        // top.
        Assert.InRange(Vector3.Distance(player.Transform.Position, target), 0f, 0.8f);
        Assert.Equal(InteractionIndicator.InteractionType.None, player.NodeMovement.Indicator.CurrentType);
        Assert.False(player.userInput!.HasClickedToMove);
    }

    /// <summary>
    /// At 2 units the character is in reach and the event comes within three frames; at 8 the
    /// player has to walk first, and the node indicator and highlight ring show the pending target
    /// meanwhile.
    /// </summary>
    [Theory]
    [InlineData(2f, 1)]
    [InlineData(8f, 0)]
    public async Task Tapping_a_character_interacts_at_once_in_reach_or_walks_up_to_it_first(float distance, int interactionsAtOnce)
    {
        var player = await Map(new Vector3(0, 0, distance));
        var passed = new List<WorldNode>();
        controller.NodeInteractedEvent += passed.Add;
        host.Input.Tap(Screen(Npc.Transform.Position + new Vector3(0, 1, 0)));
        Frames(3);
        Assert.Equal(interactionsAtOnce, passed.Count);
        if (interactionsAtOnce == 0)
        {
            Assert.Equal(InteractionIndicator.InteractionType.Node, player.NodeMovement!.Indicator!.CurrentType);
            Assert.Equal(NodeInteractionRing.eRingType.Highlight, Npc.InteractionRing!.RingType);
            Frames(240);
            // Comparing the whole list also proves that arriving raises the event once, not on
            // each frame spent in reach.
            Assert.Equal([Npc], passed);
            Assert.InRange(Vector3.Distance(player.Transform.Position, Npc.Transform.Position), 0f, 3.1f);
        }
    }

    [Fact]
    public async Task Walking_a_loop_of_ground_taps_past_a_character_allocates_nothing_once_warm()
    {
        // The character stands 2.5 units from the loop's right-hand edge, at its closest when the
        // player passes (3, 0, 2), so that leg brings it into reach without a tap on it.
        var player = await Map(new Vector3(5.5f, 0, 2));
        var pointer = new Tarnwick.WorldMap.Bench.BenchPointer();
        host.World.InputSource = pointer;
        Vector3[] loop = [new(3, 0, 0), new(3, 0, 4), new(-3, 0, 4), new(-3, 0, 0)];
        var reached = new float[loop.Length];
        var inReach = 0;
        // Each leg takes one pressed frame and 149 lifted ones, 150 in all or 2.5 seconds, for at
        // most 6 units. The body writes only to the array and counter made outside it, so it adds
        // no allocations of its own to the measurement.
        void Walk()
        {
            for (var t = 0; t < loop.Length; t++)
            {
                pointer.Press(Screen(loop[t]));
                Frames(1);
                pointer.Lift();
                for (var f = 0; f < 149; f++)
                {
                    Frames(1);
                    if (player.userInput!.nodeToSelect is not null) inReach++;
                }
                reached[t] = Vector3.Distance(player.Transform.Position, loop[t]);
            }
        }
        Walk();
        // The first walk only warms things up; resetting the counter makes the reach check rest on
        // the measured walks.
        inReach = 0;
        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(Walk);

        Assert.All(reached, d => Assert.InRange(d, 0f, 0.8f));
        Assert.True(inReach > 0, "the loop passes the character within reach");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public async Task A_second_interaction_within_a_quarter_second_does_nothing()
    {
        var player = await Map(new Vector3(0, 0, -2));
        var passed = 0;
        controller.NodeInteractedEvent += _ => passed++;
        controller.FinishInteraction();
        var input = player.userInput!;
        host.Input.Tap(Screen(Npc.Transform.Position + new Vector3(0, 1, 0)));
        Frames(3);
        controller.FinishInteraction();
        InputDefs.tapInputEnabled = true;
        Assert.Equal(1, passed);
        // From here the interaction is called directly instead of by tap. No frame has run since
        // the first one was counted, so at most three frames, 50 ms, have passed and the call must
        // be swallowed.
        input.SetUserInputState(UserInputState.Joystick);
        input.NodeToInteractWithChangedHandler(Npc.GetComponent<WorldNodeInteraction>());
        input.InteractWithNode();
        Assert.Equal(1, passed);
        // 16 frames are about 267 ms, just past the quarter second.
        Frames(16);
        input.InteractWithNode();
        Assert.Equal(2, passed);
    }

    [Fact]
    public async Task A_released_hold_stops_the_player_and_the_next_tap_moves_it_again()
    {
        var player = await Map(new Vector3(20, 0, 20));
        // The press, the 40 held frames and the release are queued here and played by the 46
        // frames below, which leaves a few for the stop to take effect.
        host.Input.PointerDown(Screen(new Vector3(10, 0, 0)));
        host.Input.Idle(40);
        host.Input.PointerUp();
        Frames(46);
        var stoppedAt = player.Transform.Position;
        Assert.True(player.NodeMovement!.navAgent!.IsStopped);
        Frames(20);
        // The comparison is exact, so even a slight drift after the stop fails the test.
        Assert.Equal(stoppedAt, player.Transform.Position);
        var target = new Vector3(-6, 0, -6);
        host.Input.Tap(Screen(target));
        Frames(240);
        Assert.InRange(Vector3.Distance(player.Transform.Position, target), 0f, 0.8f);
    }

    /// <summary>
    /// The first start is already on the mesh and stays; the second is 2 units above it and drops
    /// to the ground; the third is 170 units past the ground's edge at x = 30, beyond the 100 unit
    /// search, and falls back to the origin.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Starts => new()
    {
        { new Vector3(3, 0, 3), new Vector3(3, 0, 3), false },
        { new Vector3(3, 2, 3), new Vector3(3, 0, 3), true },
        { new Vector3(200, 0, 0), Vector3.Zero, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public async Task The_player_is_placed_on_the_mesh_within_100_units_or_at_the_origin(Vector3 start, Vector3 placed, bool corrected)
    {
        var layout = new Wire.DimensionLayoutInfo { DimensionId = "dim_a" };
        layout.Player.Position = start;
        PlainCharacterBodies.EnsureFor(host.World, layout);
        var saves = 0;
        // Subscribed before SetUp because the placement happens inside it; a corrected position is
        // reported once, an unchanged one not at all.
        controller.UpdatePlayerPositionEvent += () => saves++;
        await controller.SetUp(new DimensionNodeInfo(layout, null));
        Assert.InRange(Vector3.Distance(controller.PlayerNode!.Transform.Position, placed), 0f, 0.05f);
        Assert.Equal(corrected ? 1 : 0, saves);
    }

    [Fact]
    public async Task The_player_is_invincible_until_its_set_up_finishes_and_for_one_and_a_half_seconds_after_an_entry()
    {
        var layout = new Wire.DimensionLayoutInfo { DimensionId = "dim_a" };
        PlainCharacterBodies.EnsureFor(host.World, layout);
        await controller.SetUp(new DimensionNodeInfo(layout, null));
        var player = controller.PlayerNode!;
        Assert.True(player.GetIsInvincible());
        player.FinishSetup();
        Assert.False(player.GetIsInvincible());
        player.StartInvincibility();
        // 1.4 seconds lie inside the 1.5 second window, and the further 0.2 bring the total to
        // 1.6, just outside it.
        host.RunSeconds(1.4);
        Assert.True(player.GetIsInvincible());
        host.RunSeconds(0.2);
        Assert.False(player.GetIsInvincible());
    }
}
