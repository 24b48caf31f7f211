using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.Engine.Rendering;
using Tarnwick.Protocol.Progress;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// The player's hands and eyes for a headless adventure run: taps on the ground and on nodes through the pointer,
/// waits for the queue to give the player control, and reads the state the server's last snapshot left.
/// </summary>
internal sealed class AdventureBot
{
    private readonly BattleRun _run;
    private readonly List<string> _screens = [];
    private eTutorialPhase? _tutorial;

    public AdventureBot(BattleRun run)
    {
        _run = run;
        _run.Until(() => AppRoot.adventureController is not null && AppRoot.net is not null, "the adventure flow");
        AppRoot.net.TutorialPhaseReceived += phase => _tutorial = phase;
    }

    public DimensionState ArriveOnMap()
    {
        var map = _run.WaitFor<DimensionState>(90);
        _run.Until(() => map.Controller?.PlayerNode?.hasSetup == true, "the arrival on the map");
        UntilControl(map);
        return map;
    }

    /// <summary>Runs until the queue is idle, no cutscene plays and taps reach the map.</summary>
    public void UntilControl(DimensionState map, double seconds = 60) =>
        Until(() => map.currentCutscene is null && InputDefs.tapInputEnabled && AppRoot.adventureController.commandQueue.activeCommand is null
            && AppRoot.adventureController.commandQueue.Count == 0 && AppRoot.state.PendingRequestCount == 0 && _run.Current == map, "control on the map", seconds);

    public void UntilPhase(string phaseId) =>
        Until(() => AppRoot.adventureController.CurrentState?.PhaseState?.GetId() == phaseId, "the phase " + phaseId);

    public void UntilQuestStatus(eUserAdventureStatus status) =>
        Until(() => AppRoot.adventureController.CurrentState?.QuestState?.Status == status, "the quest " + status);

    public void Until(Func<bool> condition, string what, double seconds = 60) => _run.Until(() =>
    {
        var name = _run.Current?.GetType().Name ?? "";
        if (_screens.Count == 0 || _screens[^1] != name) _screens.Add(name);
        return condition();
    }, what, seconds);

    public void TapNode(DimensionState map, string nodeId)
    {
        var node = map.Controller!.Nodes.First(n => n.NodeData?.NodeId == nodeId);
        Tap(node.Transform.Position + new Vector3(0f, 0.6f, 0f));
    }

    public void WalkTo(DimensionState map, Vector3 target)
    {
        var player = map.Controller!.PlayerNode!;
        Tap(target);
        Until(() => Vector3.Distance(player.Transform.Position, target) < 1.2f || map.currentCutscene is not null || _run.Current != map, "the walk to " + target, 30);
    }

    private void Tap(Vector3 world)
    {
        var camera = Camera.GetMain(_run.Host.World) ?? throw new InvalidOperationException("no main camera");
        var screen = camera.WorldToScreenPoint(world);
        var pointer = _run.Host.World.InputSource as Engine.Input.ScriptedInputSource ?? new Engine.Input.ScriptedInputSource();
        _run.Host.World.InputSource = pointer;
        pointer.Tap(new Vector2(screen.X, screen.Y));
        _run.Frames(6);
    }

    public void AssertRow(FirstAdventureBotEndToEndTests.Row expected)
    {
        var state = AppRoot.adventureController.CurrentState!;
        var soft = AppRoot.net.User?.InventoryData?.GetCurrencyData(Tarnwick.Protocol.Player.eInvItemCurrencyId.SoftCurrency)?.Count ?? 0;
        var actual = new FirstAdventureBotEndToEndTests.Row(state.QuestState.GetId() ?? "", state.QuestState.Status, state.PhaseState.GetId() ?? "",
            state.PhaseState.Status, soft, _tutorial ?? eTutorialPhase.NewUser);
        Assert.Equal(expected, actual);
        AssertNoErrorPopup();
    }

    public void AssertNoErrorPopup()
    {
        Assert.DoesNotContain(nameof(Tarnwick.App.Errors.ErrorTextPopupState), _screens);
        Assert.False(Tarnwick.App.Errors.ErrorHandling.HasActivePopup);
    }
}
