using Tarnwick.Meta.Rewards;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.App.Seams;
using Tarnwick.App.Templates;
using Tarnwick.Battle.Arena;
using Tarnwick.Engine.Rendering;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.WorldMap;

/// <summary>
/// A new player plays the first dimension in the real window with real clicks: lands through the portal, walks,
/// collects a pickup, walks into the old gate's zone and meets the wandering mob, whose battle opens; once it is won
/// and its rewards are clicked away, the map comes back. Screenshots of the arrival, the walk, the pickup and (when
/// the mob gives chase) the chase are written on the way.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class WorldMapWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Fact]
    public void A_new_player_clicks_through_the_first_dimension_into_a_mob_battle_and_back()
    {
        if (!WindowMapRun.CanRun()) return;
        using var run = WindowMapRun.Start(_temp);
        var map = run.WaitFor<DimensionState>(40);
        Assert.Equal("dim_tarnwick_square", map.dimensionId);
        Assert.True(map.doPortalSequence);
        var controller = map.Controller!;
        var player = controller.PlayerNode!;
        run.Until(() => player.hasSetup && !map.doPortalSequence && run.IsUp<DimensionState>(), "the portal entry", 20);
        // The quest's opening story plays first (the run taps through its dialogue by itself); then the player has control.
        run.Until(() => AppRoot.adventureController?.commandQueue.activeCommand == null && map.hud is { isIn: true } && Core.Input.InputDefs.tapInputEnabled
            && run.Current == map, "control for the player", 40);
        var interacted = new List<string>();
        controller.NodeInteractedEvent += node => interacted.Add(node.NodeData?.NodeId ?? "");
        run.Frames(10);
        AssertDrawn(run.Shot("arrival"));

        var walkTo = player.Transform.Position + new Vector3(3f, 0f, 3f);
        run.ClickUntil(player, () => walkTo, () => Flat(player.Transform.Position, walkTo) < 1f, "the walk to the clicked point", 15);
        AssertDrawn(run.Shot("walk"));

        var mushroom = controller.Nodes.First(n => n.NodeData?.NodeId == "pickup_mushroom");
        var mushroomId = mushroom.NodeData!.InstanceId;
        run.WalkToward(player, () => mushroom.Transform.Position, () => Flat(player.Transform.Position, mushroom.Transform.Position) < 4f, "reaching the mushroom", 15);
        run.ClickUntil(player, () => mushroom.Transform.Position + new Vector3(0f, 0.6f, 0f), () => controller.Nodes.GetNodeFromInstanceId(mushroomId) is null, "the mushroom's collection", 15);
        Assert.Contains("pickup_mushroom", interacted);
        AssertDrawn(run.Shot("pickup"));

        // Round the warden, not past them: the walk's clicks must not land on someone to talk to.
        var gate = controller.Nodes.First(n => n.NodeData?.NodeId == "area_old_gate").Transform.Position;
        var roundTheWarden = new Vector3(12f, 0f, -2f);
        run.WalkToward(player, () => roundTheWarden, () => Flat(player.Transform.Position, roundTheWarden) < 2.5f, "walking round the warden", 20);
        run.WalkToward(player, () => gate, () => interacted.Contains("area_old_gate"), "walking into the old gate's zone", 30);

        // Out of the gate camera's box by its far side, where that camera sees the ground, so the follow camera takes over again.
        var pastTheGate = new Vector3(-6f, 0f, 20f);
        run.WalkToward(player, () => pastTheGate, () => Flat(player.Transform.Position, pastTheGate) < 2f, "leaving the gate", 20);

        var wanderer = (WorldMobNode)controller.Nodes.First(n => n.NodeData is { NodeId: "mob_grubbin" } && Flat(n.NodeData.StartingPosition, new Vector3(-12f, 0f, 10f)) < 0.1f);
        var chased = false;
        // Come at it from in front, so that it sees the player and gives chase; once it chases, stand and be caught.
        // A mob that wanders off without looking is walked up to.
        run.WalkToward(player, () => wanderer.Transform.Position + wanderer.Transform.Forward * 3f,
            () => (chased |= wanderer.ActiveState?.StateType is WorldMobNode.eStateType.Aggro) || run.Current is not DimensionState, "the mob noticing the player", 15, required: false);
        if (chased)
        {
            run.Until(() => Flat(wanderer.Transform.Position, player.Transform.Position) < 4f || run.Current is not DimensionState, "the mob closing in", 10);
            if (run.Current is DimensionState) AssertDrawn(run.Shot("chase"));
        }
        // Catching up with a wandering mob by clicks can take long on a slow software renderer; when it does not
        // happen in time the run ends here (the headless map run and the battle window run cover the battle).
        else if (!run.WalkToward(player, () => wanderer.Transform.Position, () => run.Current is not DimensionState, "meeting the mob", 60, required: false))
            return;
        var arena = run.WaitFor<ArenaState>(20);
        Assert.Contains("mob_grubbin", interacted);

        // A new player's first battle is played by hand (auto is not theirs yet): a die clicked each turn.
        var hud = arena.arenaUI!;
        bool Choosing() => hud.mode == 2 && !arena.moveRequestsBlocked && hud._actionUI.canPressSpinners && hud._actionUI.isIn;
        bool Ended() => arena.arenaController?.Playback.IsEnded ?? false;
        for (var turn = 0; turn < 8 && run.Current is ArenaState && !Ended(); turn++)
        {
            run.Until(() => Choosing() || Ended() || run.Current is not ArenaState, "the player's dice or the battle's end", 45);
            if (!Choosing()) break;
            run.Frames(Battle.BattleRun.kClickCooldownFrames);
            var answers = arena.answersReceived;
            run.ClickUi(hud._actionUI.spinners[0].RectTransform!);
            run.Until(() => arena.answersReceived > answers || run.Current is not ArenaState, "the move's answer", 15);
        }
        run.WaitFor<RewardState>(45);
        run.Shot("reward");
        run.ClickButton(StandInScreenTemplate.kContinueButtonName);
        var back = run.WaitFor<DimensionState>(20);
        Assert.False(back.doPortalSequence);
        Assert.Equal("dim_tarnwick_square", back.dimensionId);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void AssertDrawn(string shot)
    {
        var picture = PngCodec.LoadPng(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var colours = new HashSet<int>();
        var pixels = picture.Pixels!;
        for (var i = 0; i < pixels.Length; i += 4) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        Assert.True(colours.Count > 100, $"{shot} has only {colours.Count} colours");
    }
}
