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
/// The player's hands and eyes for a headless adventure run: every press goes through the pointer at what the screen
/// shows (the title and consent buttons, the ground, nodes, dialogue lines, buttons, the dice panel), checked to land
/// on what it was meant for. It waits for the queue to give the player control, notes walks cut short and lines that
/// needed a second tap, and reads the server's state after a step. One per run; the run's frames are its clock.
/// </summary>
internal sealed partial class AdventureBot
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
        AppRoot.net.AdventureDataReceived += snapshot => Snapshot = snapshot;
        var queue = AppRoot.adventureController.commandQueue;
        queue.OnCommandEnqueuedEvent += () =>
        {
            foreach (var command in queue.GetAllInQueue())
                if (_watched.Add(command)) command.AddTerminationCallback((c, _) => _played.Add(c.GetType().Name.Replace("Command", "")));
        };
    }

    /// <summary>The map the bot last arrived on.</summary>
    public DimensionState Map { get; private set; } = null!;

    public DimensionState ArriveOnMap()
    {
        if (!_signedIn) SignIn();
        WaitFor<DimensionState>(90);
        Until(() => _run.Current is DimensionState { Controller.PlayerNode.hasSetup: true }, "the arrival on the map");
        UntilControl();
        Map = (DimensionState)_run.Current!;
        // The draw of a mob's battle among its list, seeded like the server's battles so that every run meets the same battles.
        Map.battleRandom = _battleDraws;
        return Map;
    }

    private readonly Random _battleDraws = new((int)BattleRun.kBattleSeed);

    /// <summary>Runs until a map is on top (a phase elsewhere brings up another), the queue is idle, no cutscene plays and taps reach it.</summary>
    public void UntilControl(double seconds = 60) =>
        Until(() => _run.Current is DimensionState { currentCutscene: null } && InputDefs.tapInputEnabled && AppRoot.adventureController.commandQueue.activeCommand is null
            && AppRoot.adventureController.commandQueue.Count == 0 && AppRoot.state.PendingRequestCount == 0, "control on the map", seconds);

    public void UntilPhase(string phaseId) =>
        Until(() => AppRoot.adventureController.CurrentState?.PhaseState?.GetId() == phaseId, "the phase " + phaseId);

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
    private readonly List<string> _retappedLines = [];

    /// <summary>The lines that stayed as they were after a tap on them whole, and were tapped again.</summary>
    public IReadOnlyList<string> RetappedLines => _retappedLines;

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
        if (_tappedLabel == label && _tappedLine == label.Value) _retappedLines.Add(label.Value);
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
        _signedIn = true;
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

    /// <summary>Taps the nearest pickup of this design id and waits until it is collected (its node goes).</summary>
    /// <summary>
    /// Waits (up to <paramref name="waitSeconds"/> of game time) for a pickup of this design id to be there, walks up to
    /// the nearest, taps it and waits until it is collected (its node goes).
    /// </summary>
    public void CollectPickup(DimensionState map, string nodeId, double waitSeconds = 0, Vector3? waitAt = null)
    {
        var controller = map.Controller!;
        if (waitAt is { } spot) WalkTo(map, spot);
        if (waitSeconds > 0) Until(() => controller.Nodes.Any(n => n.NodeData?.NodeId == nodeId), $"a {nodeId} to grow back", waitSeconds);
        var player = controller.PlayerNode!;
        var pickup = controller.Nodes.Where(n => n.NodeData?.NodeId == nodeId).MinBy(n => Vector3.Distance(Flat(player.Transform.Position), Flat(n.Transform.Position)))
            ?? throw new InvalidOperationException($"no {nodeId} on the map");
        var id = pickup.NodeData!.InstanceId;
        var at = Flat(pickup.Transform.Position);
        var towards = Flat(player.Transform.Position) - at;
        if (towards.Length() > 2.5f) WalkTo(map, at + Vector3.Normalize(towards) * 2f);
        if (controller.Nodes.GetNodeFromInstanceId(id) is not null) Tap(pickup.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Until(() => controller.Nodes.GetNodeFromInstanceId(id) is null, "the collection of " + nodeId, 30);
    }

    /// <summary>Goes after the nearest mob of this design id (walking up, then tapping it as it moves) until its battle opens, and wins it.</summary>
    public void ChaseAndFight(string nodeId)
    {
        var map = Map;
        var player = map.Controller!.PlayerNode!;
        WorldNode Nearest() => map.Controller.Nodes.Where(n => n.NodeData?.NodeId == nodeId)
            .MinBy(n => Vector3.Distance(Flat(player.Transform.Position), Flat(n.Transform.Position))) ?? throw new InvalidOperationException($"no {nodeId} on the map");
        bool InBattle() => _run.Current is not DimensionState;
        for (var attempt = 0; attempt < 20 && !InBattle(); attempt++)
        {
            var mob = Flat(Nearest().Transform.Position);
            var towards = Flat(player.Transform.Position) - mob;
            if (towards.Length() > 4f) WalkTo(map, mob + Vector3.Normalize(towards) * 3f);
            if (InBattle()) break;
            UntilControlOrBattle();
            if (InBattle()) break;
            TapNode(map, Nearest().NodeData!.NodeId);
            var tapped = System.Diagnostics.Stopwatch.StartNew();
            Until(() => InBattle() || tapped.Elapsed.TotalSeconds > 1.5, "the chase of " + nodeId, 10);
        }
        Assert.IsType<Tarnwick.Meta.Rewards.RewardState>(FightBattle(DicePolicy.Strongest));
    }

    private void UntilControlOrBattle() =>
        Until(() => _run.Current is not DimensionState || _run.Current is DimensionState { currentCutscene: null } && InputDefs.tapInputEnabled
            && AppRoot.adventureController.commandQueue.activeCommand is null && AppRoot.state.PendingRequestCount == 0, "control on the map or a battle");

    /// <summary>Wins the battle on screen and continues from its reward screen back onto the map.</summary>
    public void WinBattleAndContinue()
    {
        Assert.IsType<Tarnwick.Meta.Rewards.RewardState>(FightBattle(DicePolicy.Strongest));
        ContinueFromBattleRewards();
    }

    /// <summary>The battle's reward screen, continued from back onto the map.</summary>
    public void ContinueFromBattleRewards()
    {
        WaitFor<Tarnwick.Meta.Rewards.RewardState>(30);
        TapButton(Tarnwick.Core.Localisation.TextDefs.GetGeneralText(Tarnwick.Core.Localisation.eTextGeneralId.RewardMenuContinue));
        ArriveOnMap();
    }

    /// <summary>Taps the nearest node of this design id, walking up to it first when it stands farther off than the camera shows well.</summary>
    public void TapNode(DimensionState map, string nodeId)
    {
        var player = map.Controller!.PlayerNode!;
        WorldNode Nearest() => map.Controller.Nodes.Where(n => n.NodeData?.NodeId == nodeId)
            .MinBy(n => Vector3.Distance(Flat(player.Transform.Position), Flat(n.Transform.Position))) ?? throw new InvalidOperationException($"no {nodeId} on the map");
        var at = Flat(Nearest().Transform.Position);
        var towards = Flat(player.Transform.Position) - at;
        if (towards.Length() > 4f) WalkTo(map, at + Vector3.Normalize(towards) * 3f);
        if (_run.Current != map) return;
        Tap(Nearest().Transform.Position + new Vector3(0f, 0.6f, 0f));
    }

    /// <summary>The longest walk of one tap: the camera shows about this far around the player.</summary>
    private const float kLegLength = 5f;

    /// <summary>
    /// Walks by taps on the ground, one leg at a time, until the player stands at the target or the map goes. A leg
    /// whose point lies behind a character on screen is tapped beside it; a talk on the way is read to its end and the
    /// walk goes on. With <paramref name="until"/> the walk also ends as soon as that holds.
    /// </summary>
    public void WalkTo(DimensionState map, Vector3 target, Func<bool>? until = null)
    {
        var player = map.Controller!.PlayerNode!;
        bool Gone() => _run.Current != map || until?.Invoke() == true;
        for (var leg = 0; leg < 20 && !Gone(); leg++)
        {
            if (map.currentCutscene is not null || !InputDefs.tapInputEnabled)
            {
                UntilControlOrBattle();
                continue;
            }
            var from = Flat(player.Transform.Position);
            var left = target - from;
            if (left.Length() < 1.2f) return;
            var to = left.Length() <= kLegLength ? target : from + Vector3.Normalize(left) * kLegLength;
            to = GroundPointNear(to, from);
            Tap(to);
            var progress = Progress();
            var still = 0;
            var last = player.Transform.Position;
            Until(() =>
            {
                var now = player.Transform.Position;
                still = Vector3.Distance(now, last) < 1e-3f ? still + 1 : 0;
                last = now;
                return Vector3.Distance(Flat(now), to) < 1.2f || Gone() || map.currentCutscene is not null || still > kStallFrames;
            }, $"the walk from {from} to {to}", 15);
            // A player who stopped short of where they tapped taps again; a stop that the server answered (a zone of an
            // open objective reached) is the game's, any other is a walk cut short.
            if (still > kStallFrames && progress == Progress()) _stalls.Add($"{Flat(last)} short of {to} (tapped from {from})");
        }
    }

    /// <summary>The point itself when a tap there meets the ground; else the nearest of a few points beside it that does.</summary>
    private Vector3 GroundPointNear(Vector3 point, Vector3 from)
    {
        var side = Vector3.Normalize(Vector3.Cross(point - from == Vector3.Zero ? Vector3.UnitZ : point - from, Vector3.UnitY));
        foreach (var offset in new[] { 0f, 1.5f, -1.5f, 3f, -3f })
        {
            var candidate = point + side * offset;
            if (TapMeetsGround(candidate)) return candidate;
        }
        return point;
    }

    private bool TapMeetsGround(Vector3 world)
    {
        var camera = Camera.GetMain(_run.Host.World)!;
        var screen = camera.WorldToScreenPoint(world);
        var input = Map.Controller?.PlayerNode?.userInput;
        if (input is null) return true;
        var layers = Engine.Scene.LayerTable.For(_run.Host.World);
        return !Engine.Physics.PhysicsWorld.For(_run.Host.World).ScreenRaycast(camera, new Vector2(screen.X, screen.Y), out var hit, WorldNodeUserInput.kRayLength,
                   input.validLayersMask, Engine.Physics.TriggerQuery.Ignore)
               || hit.SceneObject.Layer != layers.NameToLayer(WorldLayers.Character);
    }

    /// <summary>The quest, phase and objective amounts of the last snapshot.</summary>
    private string Progress()
    {
        var quest = Snapshot?.ActiveAdventure?.CurrentQuest;
        return $"{quest?.QuestId} {quest?.Status} {quest?.CurrentPhase?.PhaseId} " + string.Join(" ", quest?.CurrentPhase?.Objectives.Select(o => o.CurrentAmount) ?? []);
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

    /// <summary>The last adventure snapshot the server sent.</summary>
    public Tarnwick.Protocol.Adventures.UserAdventureData? Snapshot { get; private set; }

    /// <summary>Where the run stands: the server's last snapshot, the server's currencies and tags, the tutorial phase it last sent.</summary>
    public FirstAdventureBotEndToEndTests.Row ReadRow()
    {
        var heldSoft = Currency(Tarnwick.Protocol.Player.eInvItemCurrencyId.SoftCurrency);
        var heldTags = string.Join(",", AppRoot.net.User!.GetTags().Order());
        AssertCardsMatch();
        var shown = HudSoftCurrency();
        if (shown is not null) HudReadings++;
        var inventory = AppRoot.net.RequestInventoryData();
        _run.Until(() => inventory.IsCompleted, "the server's inventory");
        var tags = AppRoot.net.RequestUserTags();
        _run.Until(() => tags.IsCompleted, "the server's tags");
        var adventure = Snapshot?.ActiveAdventure;
        var quest = adventure?.CurrentQuest;
        var phase = quest?.CurrentPhase;
        var row = new FirstAdventureBotEndToEndTests.Row(adventure?.AdventureId ?? "", adventure?.Status, string.Join(",", Snapshot?.CompletedAdventureIds ?? []),
            quest?.QuestId ?? "", quest?.Status, phase?.PhaseId ?? "", phase?.Status,
            string.Join(" ", phase?.Objectives.Select(o => $"{o.CurrentAmount}/{o.TriggerAmount}") ?? []),
            Currency(Tarnwick.Protocol.Player.eInvItemCurrencyId.SoftCurrency), Currency(Tarnwick.Protocol.Player.eInvItemCurrencyId.HardCurrency),
            Currency(Tarnwick.Protocol.Player.eInvItemCurrencyId.PortalJuice), string.Join(",", AppRoot.net.User!.GetTags().Order()), _tutorial ?? eTutorialPhase.NewUser);
        Assert.True(heldSoft == row.Soft, $"the client held {heldSoft} soft currency while the server holds {row.Soft}");
        Assert.True(shown is null || shown == Tarnwick.Store.CurrencyText.Count(row.Soft),
            $"the HUD on {_run.Current?.GetType().Name} showed '{shown}' soft currency while the server holds {row.Soft}");
        Assert.True(heldTags == row.Tags, $"the client held the tags '{heldTags}' while the server has '{row.Tags}'");
        return row;
    }

    /// <summary>
    /// On the map, once the card stack has played what it was dealt, every counter a card of an open objective shows
    /// is the server's amount for that objective.
    /// </summary>
    private void AssertCardsMatch()
    {
        if (_run.Current is not DimensionState map || Snapshot?.ActiveAdventure?.CurrentQuest?.CurrentPhase is not { } phase) return;
        var layer = map.uiLayer?.SceneObject;
        var croupier = layer?.GetComponentsInChildren<Tarnwick.Adventure.Ui.QuestObjectiveCardCroupier>().FirstOrDefault();
        if (layer is null || croupier is null) return;
        Until(() => croupier.activeSequence is null, "the card stack at rest", 10);
        foreach (var card in layer.GetComponentsInChildren<Tarnwick.Adventure.Ui.QuestObjectiveCard>())
        {
            if (!card.SceneObject.ActiveInHierarchy || card._trackingHolder is not { SceneObject.ActiveInHierarchy: true } || card.currentCardData.isComplete) continue;
            var objective = phase.Objectives.FirstOrDefault(o => o.QuestObjectiveId == card.currentCardData.objectiveId);
            if (objective is null) continue;
            _cardReadings++;
            Assert.True(card._trackingCountText?.Value == $"{objective.CurrentAmount}/{objective.TriggerAmount}",
                $"the card of {objective.QuestObjectiveId} counts '{card._trackingCountText?.Value}' while the server has {objective.CurrentAmount}/{objective.TriggerAmount}");
        }
    }

    private int _cardReadings;

    /// <summary>How many card counters were read against the server's amounts.</summary>
    public int CardReadings => _cardReadings;

    /// <summary>How many steps ended on a screen whose HUD shows soft currency (checked against the server's).</summary>
    public int HudReadings { get; private set; }

    /// <summary>What the top screen's HUD shows for soft currency, or null when it shows none.</summary>
    private string? HudSoftCurrency() =>
        _run.Current?.hud?.SceneObject.GetComponentsInChildren<Tarnwick.Store.CurrencyButtonDisplayUI>()
            .FirstOrDefault(w => w.SceneObject.ActiveInHierarchy && w.GetCurrencyId() == Tarnwick.Protocol.Player.eInvItemCurrencyId.SoftCurrency)?._currencyLabel?.Value;

    private static int Currency(Tarnwick.Protocol.Player.eInvItemCurrencyId id) => AppRoot.net.User?.InventoryData?.GetCurrencyData(id)?.Count ?? 0;

    public void AssertNoErrorPopup()
    {
        Assert.DoesNotContain(nameof(Tarnwick.App.Errors.ErrorTextPopupState), _screens);
        Assert.False(Tarnwick.App.Errors.ErrorHandling.HasActivePopup);
    }
}
