using Tarnwick.Core.Input;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.App;
using Tarnwick.Battle;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.WorldMap;

/// <summary>
/// The world map played headless by the real client against the local server over loopback: a new player lands
/// through the portal on the first dimension, walks by tapping the ground, collects a pickup that comes back after
/// its time, and a relaunch reopens the map at the saved pose without the portal.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class WorldMapEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    /// <summary>The subsystems a game run on the world map needs: the adventure flow, the battle and the world map.</summary>
    internal static void Features(World world, ClientOptions options)
    {
        Tarnwick.Meta.Hud.HudFeature.SetUp(world);
        Tarnwick.Adventure.AdventureFeature.SetUp(world, options);
        BattleFeature.SetUp(world, options);
        WorldMapFeature.SetUp(world, options);
    }

    private Task<BattleRun> Launch() => BattleRun.StartAsync(_temp, null, auto: true, features: Features);

    [Fact]
    public async Task A_new_player_lands_through_the_portal_walks_collects_a_pickup_and_a_relaunch_reopens_at_the_saved_pose()
    {
        Vector3 saved;
        await using (var run = await Launch())
        {
            var map = run.WaitFor<DimensionState>(90);
            Assert.Equal("dim_tarnwick_square", map.dimensionId);
            var controller = map.Controller!;
            var player = controller.PlayerNode!;
            Assert.True(map.doPortalSequence);
            Assert.False(player.hasSetup);
            run.Until(() => player.hasSetup, "the portal entry");
            Assert.False(map.doPortalSequence);
            // The first quest opens with its authored cutscene; its line is tapped on (autoplay), then the map is the player's.
            run.Until(() => map.currentCutscene is not null, "the opening cutscene", 30);
            run.Until(() => map.currentCutscene is null && InputDefs.tapInputEnabled, "the end of the opening cutscene", 30);
            Assert.NotNull(controller._companionNode);
            Assert.Contains(controller.Nodes, n => n.NodeData?.NodeId == "npc_warden");

            var start = player.Transform.Position;
            var target = start + new Vector3(4f, 0f, 3f);
            TapWorld(run, target);
            run.Until(() => Vector3.Distance(player.Transform.Position, target) < 1f, "the walk to the tapped point", 30);

            var mushroom = controller.Nodes.First(n => n.NodeData?.NodeId == "pickup_mushroom");
            var id = mushroom.NodeData!.InstanceId;
            TapWorld(run, mushroom.Transform.Position + new Vector3(0f, 0.6f, 0f));
            run.Until(() => controller.Nodes.GetNodeFromInstanceId(id) is null, "the pickup's collection", 30);
            Assert.Contains(AppRoot.net.User!.NodeRespawnTimers, t => t.NodeInstanceId == id);
            saved = player.Transform.Position;
            run.Until(() => controller.Nodes.GetNodeFromInstanceId(id) is not null, "the pickup's return", 40);
            run.Until(() => !controller._isInteracting, "the end of the interaction");
            run.Frames(30);
        }
        SqliteConnection.ClearAllPools();
        await using (var again = await Launch())
        {
            var map = again.WaitFor<DimensionState>(90);
            Assert.False(map.doPortalSequence);
            var player = map.Controller!.PlayerNode!;
            Assert.True(player.hasSetup);
            Assert.InRange(Vector3.Distance(new Vector3(saved.X, 0f, saved.Z), new Vector3(player.Transform.Position.X, 0f, player.Transform.Position.Z)), 0f, 0.6f);
        }
    }

    private static void TapWorld(BattleRun run, Vector3 world)
    {
        var camera = Camera.GetMain(run.Host.World) ?? throw new InvalidOperationException("no main camera");
        var screen = camera.WorldToScreenPoint(world);
        var pointer = run.Host.World.InputSource as Engine.Input.ScriptedInputSource ?? new Engine.Input.ScriptedInputSource();
        run.Host.World.InputSource = pointer;
        pointer.Tap(new Vector2(screen.X, screen.Y));
        run.Frames(6);
    }
}
