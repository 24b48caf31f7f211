using System.Numerics;
using Tarnwick.App.States;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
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
    private readonly List<string> _played = [];
    private readonly HashSet<Tarnwick.Adventure.Queue.AdventureStateCommand> _watched = new(ReferenceEqualityComparer.Instance);
    private eTutorialPhase? _tutorial;
    private string _lastTap = "none";
    private bool _signedIn;
    private readonly List<string> _highlightsTapped = [];

    /// <summary>The buttons tapped through a tutorial highlight, in order.</summary>
    public IReadOnlyList<string> HighlightsTapped => _highlightsTapped;

    public AdventureBot(BattleRun run)
    {
        _run = run;
        _run.Until(() => AppRoot.adventureController is not null && AppRoot.net is not null, "the adventure flow");
        AppRoot.net.TutorialPhaseReceived += phase => _tutorial = phase;
        var queue = AppRoot.adventureController.commandQueue;
        queue.OnCommandEnqueuedEvent += () =>
        {
            foreach (var command in queue.GetAllInQueue())
                if (_watched.Add(command)) command.AddTerminationCallback((c, _) => _played.Add(c.GetType().Name.Replace("Command", "")));
        };
    }

    public DimensionState ArriveOnMap()
    {
        if (!_signedIn)
        {
            _signedIn = true;
            SignIn();
        }
        WaitFor<DimensionState>(90);
        Until(() => _run.Current is DimensionState { Controller.PlayerNode.hasSetup: true }, "the arrival on the map");
        UntilControl();
        return (DimensionState)_run.Current!;
    }

    /// <summary>Runs until a map is on top (a phase elsewhere brings up another), the queue is idle, no cutscene plays and taps reach it.</summary>
    public void UntilControl(double seconds = 60) =>
        Until(() => _run.Current is DimensionState { currentCutscene: null } && InputDefs.tapInputEnabled && AppRoot.adventureController.commandQueue.activeCommand is null
            && AppRoot.adventureController.commandQueue.Count == 0 && AppRoot.state.PendingRequestCount == 0, "control on the map", seconds);

    public void UntilPhase(string phaseId) =>
        Until(() => AppRoot.adventureController.CurrentState?.PhaseState?.GetId() == phaseId, "the phase " + phaseId);

    public void UntilQuestStatus(eUserAdventureStatus status) =>
        Until(() => AppRoot.adventureController.CurrentState?.QuestState?.Status == status, "the quest " + status);

    /// <summary>
    /// Runs frames until the condition holds, reading on as a player does: a dialogue line shown whole is tapped on.
    /// On a timeout says which screens, commands and quest state were seen.
    /// </summary>
    public void Until(Func<bool> condition, string what, double seconds = 60)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            var name = _run.Current?.GetType().Name ?? "";
            if (_screens.Count == 0 || _screens[^1] != name) _screens.Add(name);
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{what} did not happen; {Describe()}");
            if (!TapDialogueLineShownWhole()) _run.Frames(1);
        }
    }

    /// <summary>The dialogue lines tapped on, by the text shown.</summary>
    public IReadOnlyList<string> LinesRead => _linesRead;

    private readonly List<string> _linesRead = [];

    private Text? _tappedLabel;
    private string? _tappedLine;
    private double _tappedAt;

    /// <summary>How long a player looks at a line that stayed as it was after a tap before tapping it again.</summary>
    private const float kRetapSeconds = 0.6f;

    /// <summary>
    /// Taps the dialogue box's overlay once, when its line is shown whole (the continue arrow or the close mark is up)
    /// in a box that is in view; the next tap waits for the next line.
    /// </summary>
    private bool TapDialogueLineShownWhole()
    {
        if (Tarnwick.Adventure.Ui.DialogueUI.newestInstance is not { } box || box._overlayButton is not { } overlay || !overlay.SceneObject.ActiveInHierarchy
            || box.activeTextLabel is not { } label) return false;
        var inView = box._boxRect is { } rect && rect.AnchoredPosition != box.outPosition;
        var shownWhole = label.VisibleCharacters >= box.finalTextCount && (box._continueArrow?.SceneObject.ActiveInHierarchy == true || box._closeMark?.ActiveInHierarchy == true);
        var now = _run.Host.World.Time.UnscaledTotalTime;
        if (_tappedLabel == label && _tappedLine == label.Value && now < _tappedAt + kRetapSeconds) return false;
        if (!inView || !shownWhole || !CooledDown()) return false;
        (_tappedLabel, _tappedLine, _tappedAt) = (label, label.Value, now);
        _linesRead.Add(label.Value);
        TapScreen(UiGeometry.GetScreenRect(overlay.RectTransform!).Center, overlay.SceneObject);
        return true;
    }

    /// <summary>Whether the buttons' shared cooldown after the last accepted click has passed.</summary>
    private bool CooledDown()
    {
        var presses = Tarnwick.App.Buttons.GenericButtonPressState.Of(_run.Host.World);
        return _run.Host.World.Time.UnscaledTotalTime >= presses.LastClickedTime + Tarnwick.App.Buttons.GenericButton._kMinimumInteractionCooldownTime + 0.05f;
    }

    /// <summary>A tap at a screen point, checked to land on the object meant (or inside it).</summary>
    private void TapScreen(Vector2 point, SceneObject meant)
    {
        var hit = _run.Host.World.GetService<Tarnwick.Engine.Ui.Events.EventSystem>()!.Raycast(point).Object;
        Assert.True(hit is not null && (hit == meant || hit.Transform.IsChildOf(meant.Transform)),
            $"a tap at {point} meant for {Path(meant)} meets {Path(hit)} on {_run.Current?.GetType().Name}");
        _run.Host.Input.PointerDown(point);
        _run.Host.Input.Idle(2);
        _run.Host.Input.PointerUp();
        _run.Frames(3);
    }

    /// <summary>The buttons a new player presses on the way in: play on the title, accept the terms, leave every optional purpose off.</summary>
    private static readonly string[] kSignInButtons =
        ["Play", "Accept", "ConsentGDPRManageDataSettings", "ConsentCCPAManageDataSettings", "ConsentPrivacySettingsConfirmationDisable", "Continue"];

    /// <summary>Presses through the title and the consent screens until the loading sequence hands over to the game.</summary>
    public void SignIn(double seconds = 60)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (_run.Current is not (DimensionState or Tarnwick.Meta.Hub.HubState or Tarnwick.Battle.Arena.ArenaState))
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"the sign-in did not end; {Describe()}");
            if (_run.Current is { status: eStateStatus.ACTIVATED, isInputActive: true } && !AppRoot.state!.HasActiveStateChange
                && kSignInButtons.Select(Find).FirstOrDefault(b => b is { Interactable: true, GroupsAllowInteraction: true }) is { } button && CooledDown())
                TapScreen(UiGeometry.GetScreenRect(button.RectTransform!).Center, button.SceneObject);
            else _run.Frames(1);
        }
    }

    private string Describe()
    {
        var queue = AppRoot.adventureController.commandQueue;
        var state = AppRoot.adventureController.CurrentState;
        return $"screens {string.Join(" > ", _screens)}; played {string.Join(", ", _played.TakeLast(20))}; active command {queue.activeCommand?.GetType().Name ?? "none"}; queued "
            + string.Join(", ", queue.GetAllInQueue().Select(c => c.GetType().Name)) + $"; quest {state?.QuestState.GetId()} {state?.QuestState.Status}, phase "
            + $"{state?.PhaseState.GetId()} {state?.PhaseState.Status}; paused {queue.queuePaused}; tap input {InputDefs.tapInputEnabled}; joystick {InputVirtualThumbstick.isJoystickActive}; on mesh {(_run.Current as DimensionState)?.Controller?.PlayerNode?.NodeMovement?.navAgent?.IsOnNavMesh}; last world tap {_lastTap}";
    }

    /// <summary>The dice faces tapped, battle by battle.</summary>
    public IReadOnlyList<string> DiceTapped => _diceTapped;

    private readonly List<string> _diceTapped = [];

    /// <summary>
    /// Plays the battle on screen to its end by taps on the dice panel under the policy, then waits for the screen
    /// the battle ends on (the reward screen, or a fail screen after a loss).
    /// </summary>
    public StateBase FightBattle(DicePolicy policy)
    {
        var arena = WaitFor<Tarnwick.Battle.Arena.ArenaState>(30);
        var hud = arena.arenaUI!;
        bool Choosing() => hud.mode == 2 && !arena.moveRequestsBlocked && hud._actionUI.canPressSpinners && hud._actionUI.isIn && arena.isInputActive
            && arena.TasksActivelyLoading == 0 && CooledDown();
        bool Ended() => _run.Current != arena || arena.arenaController?.Playback.IsEnded != false;
        for (var turn = 0; turn < 300; turn++)
        {
            Until(() => Choosing() || Ended(), "a choice of dice or the battle's end", 90);
            if (Ended()) break;
            var dice = hud._actionUI;
            if (policy.FiresSpecial && dice._specialAbilityUI is { _button.Interactable: true } special && special.SceneObject.ActiveInHierarchy)
            {
                _diceTapped.Add("special");
                TapScreen(UiGeometry.GetScreenRect(special.RectTransform!).Center, special.SceneObject);
            }
            else
            {
                var die = policy.Choose(dice);
                var face = die.spinnerType;
                _diceTapped.Add(face.ToString());
                TapScreen(UiGeometry.GetScreenRect(die.RectTransform!).Center, die.SceneObject);
                // The press is taken when the panel stops offering a choice or the die changes (used, or re-rolled).
                Until(() => !Choosing() || Ended() || !die.SceneObject.ActiveInHierarchy || die.spinnerType != face, $"the panel taking the press on {face}", 5);
            }
        }
        Until(() => _run.Current is Tarnwick.Meta.Rewards.RewardState or Tarnwick.Adventure.Ui.FailState && !AppRoot.state.HasActiveStateChange,
            "the battle's end screen", 90);
        _run.Frames(5);
        return _run.Current!;
    }

    public Vector3 NodePosition(DimensionState map, string nodeId) =>
        Flat(map.Controller!.Nodes.First(n => n.NodeData?.NodeId == nodeId).Transform.Position);

    /// <summary>Taps the nearest pickup of this design id and waits until it is collected (its node goes).</summary>
    public void CollectPickup(DimensionState map, string nodeId)
    {
        var player = Flat(map.Controller!.PlayerNode!.Transform.Position);
        var pickup = map.Controller.Nodes.Where(n => n.NodeData?.NodeId == nodeId).MinBy(n => Vector3.Distance(player, Flat(n.Transform.Position)))!;
        var id = pickup.NodeData!.InstanceId;
        Tap(pickup.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Until(() => map.Controller.Nodes.GetNodeFromInstanceId(id) is null, "the collection of " + nodeId, 30);
    }

    public void TapNode(DimensionState map, string nodeId)
    {
        var node = map.Controller!.Nodes.First(n => n.NodeData?.NodeId == nodeId);
        Tap(node.Transform.Position + new Vector3(0f, 0.6f, 0f));
    }

    /// <summary>The longest walk of one tap: the camera shows about this far around the player.</summary>
    private const float kLegLength = 5f;

    /// <summary>Walks by taps on the ground, one leg at a time, until the player stands at the target or something takes over.</summary>
    public void WalkTo(DimensionState map, Vector3 target)
    {
        var player = map.Controller!.PlayerNode!;
        bool Interrupted() => map.currentCutscene is not null || _run.Current != map;
        for (var leg = 0; leg < 20 && !Interrupted(); leg++)
        {
            var from = Flat(player.Transform.Position);
            var left = target - from;
            if (left.Length() < 1.2f) return;
            var to = left.Length() <= kLegLength ? target : from + Vector3.Normalize(left) * kLegLength;
            Tap(to);
            var still = 0;
            var last = player.Transform.Position;
            Until(() =>
            {
                var now = player.Transform.Position;
                still = Vector3.Distance(now, last) < 1e-3f ? still + 1 : 0;
                last = now;
                return Vector3.Distance(Flat(now), to) < 1.2f || Interrupted() || still > kStallFrames;
            }, $"the walk from {from} to {to}", 15);
            // A player who stopped short of where they tapped taps again.
            if (still > kStallFrames) _stalls.Add($"{Flat(last)} short of {to} (tapped from {from})");
        }
    }

    /// <summary>Frames (of 1/30 s) the player stands still short of a tapped point before the bot calls the walk stalled.</summary>
    private const int kStallFrames = 30;

    private readonly List<string> _stalls = [];

    /// <summary>Where a walk by a ground tap stopped short of the tapped point.</summary>
    public IReadOnlyList<string> Stalls => _stalls;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Tap(Vector3 world)
    {
        var camera = Camera.GetMain(_run.Host.World) ?? throw new InvalidOperationException("no main camera");
        var screen = camera.WorldToScreenPoint(world);
        var pointer = _run.Host.World.InputSource as Engine.Input.ScriptedInputSource ?? new Engine.Input.ScriptedInputSource();
        _run.Host.World.InputSource = pointer;
        var point = new Vector2(screen.X, screen.Y);
        _lastTap = $"{point} over {Path(_run.Host.World.GetService<Tarnwick.Engine.Ui.Events.EventSystem>()!.Raycast(point).Object)}";
        pointer.Tap(point);
        _run.Frames(6);
    }

    /// <summary>Taps the centre of the active button with this object name or text on the top screen, after the click cooldown.</summary>
    public void TapButton(string nameOrText)
    {
        _run.Frames(BattleRun.kClickCooldownFrames);
        Button? button = null;
        // A player waits until the button is shown and takes taps (a reward screen reveals its rewards first).
        Until(() => (button = Find(nameOrText)) is { Interactable: true }, $"an active, interactable '{nameOrText}'", 30);
        var centre = UiGeometry.GetScreenRect(button!.RectTransform!).Center;
        var hit = _run.Host.World.GetService<Tarnwick.Engine.Ui.Events.EventSystem>()!.Raycast(centre).Object;
        // A highlighted button is tapped through the tutorial's copy above it.
        var highlighted = hit?.Name == Tarnwick.Adventure.Tutorial.TutorialHighlight.kCopyName;
        if (highlighted) _highlightsTapped.Add(nameOrText);
        Assert.True(hit is not null && (highlighted || hit == button.SceneObject || hit.Transform.IsChildOf(button.SceneObject.Transform)),
            $"a tap at {centre} on '{nameOrText}' meets {Path(hit)} on {_run.Current?.GetType().Name}");
        _run.Host.Input.PointerDown(centre);
        _run.Host.Input.Idle(2);
        _run.Host.Input.PointerUp();
        _run.Frames(5);
    }

    private Button? Find(string nameOrText)
    {
        var layer = _run.Current?.uiLayer?.Transform;
        return layer?.SceneObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && (b.Name == nameOrText || b.SceneObject.GetComponentsInChildren<Text>().Any(t => t.Value == nameOrText)));
    }

    private static string Path(SceneObject? o)
    {
        var names = new List<string>();
        for (var t = o?.Transform; t is not null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return names.Count == 0 ? "nothing" : string.Join("/", names);
    }

    public T WaitFor<T>(double seconds = 60) where T : StateBase
    {
        Until(() => _run.IsUp<T>(), typeof(T).Name, seconds);
        _run.Frames(5);
        return (T)_run.Current!;
    }

    public void AssertRow(FirstAdventureBotEndToEndTests.Row expected)
    {
        var state = AppRoot.adventureController.CurrentState!;
        var cached = SoftCurrency();
        var read = AppRoot.net.RequestInventoryData();
        _run.Until(() => read.IsCompleted, "the server's inventory");
        var soft = SoftCurrency();
        var actual = new FirstAdventureBotEndToEndTests.Row(state.QuestState.GetId() ?? "", state.QuestState.Status, state.PhaseState.GetId() ?? "",
            state.PhaseState.Status, expected.Soft is null ? null : soft, _tutorial ?? eTutorialPhase.NewUser);
        Assert.Equal(expected, actual);
        Assert.True(cached == soft, $"the client shows {cached} soft currency while the server holds {soft}");
        AssertNoErrorPopup();
    }

    private static int SoftCurrency() =>
        AppRoot.net.User?.InventoryData?.GetCurrencyData(Tarnwick.Protocol.Player.eInvItemCurrencyId.SoftCurrency)?.Count ?? 0;

    public void AssertNoErrorPopup()
    {
        Assert.DoesNotContain(nameof(Tarnwick.App.Errors.ErrorTextPopupState), _screens);
        Assert.False(Tarnwick.App.Errors.ErrorHandling.HasActivePopup);
    }
}
