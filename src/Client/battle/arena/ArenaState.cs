/*
 * Runs one battle from the start request to the exit. Loading creates the HUD and the controller
 * and fetches the first battle state, Activating brings them together, and from then on events
 * drive the code. A HUD choice or an auto move goes through Step and RequestBattleStep, and the
 * answer passes through _gate to the controller's PlayClientResultList; fresh rolls release the
 * gate for the next step. The controller's end events lead to the reward screen, the fail screen
 * or FinishBattle. Deactivating sets _arenaController to null, and the step and fail requests
 * check it after their await, so a late answer is dropped.
 */
using Tarnwick.Adventure.Queue;
using System.Collections;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Errors;
using Tarnwick.App.Pause;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Templates;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// The battle screen: opened with a <see cref="StartBattleContext"/>, it loads the HUD, the arena scene and the arena
/// controller, starts the battle on the server, sends every decision as one battle step (one at a time, reopened only
/// by fresh dice; a step that consumed dice plays its answer after the HUD's dice animation), hands the answers to
/// the controller and, at the end, opens the reward, quest-failed or next screen. Opened fresh for every battle;
/// closing it clears the arena's nodes and destroys the controller.
/// </summary>
public sealed class ArenaState : StateBase
{
    public const string _kZizevaRovuvArenaAssetId = "ArenaZizevaRovuv";
    public const string kUIName = "Arena";
    public const string kControllerName = "ArenaController";
    public const string kDravikTrainerAssetId = "CharacterDravik";

    private ArenaUI? _arenaUI;
    private ArenaController? _arenaController;
    // The nodes updated this frame, copied first as an update may add or remove nodes; kept for reuse.
    private readonly List<WorldNode> _nodesThisFrame = [];
    private StartBattleContext? _startingContext;
    private BattleState? _battleState;
    private List<BattleClientResultData> _battleResults = [];
    /// <summary>
    /// Shared by all steps: TryBegin takes it, or refuses while a step is under way, and Release
    /// opens it when new rolls arrive.
    /// </summary>
    private readonly ArenaStepGate<List<BattleClientResultData>> _gate = new();

    public ArenaController? arenaController => _arenaController;
    public ArenaUI? arenaUI => _arenaUI;
    public bool moveRequestsBlocked => _gate.MoveRequestsBlocked;
    public bool waitingForDiceAnimation => _gate.WaitingForDiceAnimation;

    /// <summary>Step answers received in this battle.</summary>
    public int answersReceived { get; private set; }

    /// <summary>
    /// Initialise data of another type becomes null here, and Loading waits for as long as the
    /// field is null.
    /// </summary>
    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _startingContext = initializeData as StartBattleContext;
    }

    protected override IEnumerator Loading()
    {
        while (_startingContext is null) yield return Engine.Routines.WaitForEndOfFrame.Instance;
        var context = _startingContext;
        _arenaUI = CreateUI<ArenaUI>(string.Format(ResourceDefs.WORLD_ARENA_UI, kUIName));
        // For ArenaForest the scene path becomes Arenas/ArenaForestScene/ArenaForestScene plus the
        // extension.
        var sceneName = context.arenaAssetId + "Scene";
        if (App.scene is { } scenes)
            yield return TaskEx.AsRoutine(scenes.LoadScene(string.Format("Arenas/{0}/{0}", sceneName) + ResourceDefs.kSceneExtension));
        CreateArenaController();
        _arenaController?.AttachStage(context.arenaAssetId);
        ArenaAudio.Apply(context.battleType, context.arenaAssetId);
        var start = RequestBattleStart(context.battleId, context.arenaAssetId, context.battleType, context.isDebugBattle);
        yield return TaskEx.AsRoutine(start);
        // SafeRequest turns a failed request into null, so this one check covers both a failed
        // request and an answer without a starting state. Throwing ends the loading before
        // _battleState is set.
        if (start.Result?.StartingState is not { } state) throw new InvalidOperationException("the battle did not start: the start request brought no battle");
        _battleState = state;
        // The opponent's trainer is replaced before the preload and before StartBattle, so both
        // work with the new asset id.
        if (context.battleType == eBattleType.Quick && state.GetOppositeOpponentData(App.net?.User?.NetId) is { } opponent)
            opponent.TrainerAssetId = kDravikTrainerAssetId;
        if (_arenaController is not null) yield return TaskEx.AsRoutine(_arenaController.PreloadAllBattleAssets(state));
        // The number culture is found once per language by going through every culture the platform knows; the
        // HUD's first number would otherwise pay for that in the middle of the battle.
        TextDefs.GetCurrentCultureInfo();
        _battleResults = start.Result.Results;
    }

    /// <summary>
    /// The handlers are named methods rather than lambdas so that RemoveEvents can take off the
    /// same ones; a subscription added here needs its counterpart there.
    /// </summary>
    protected override void AddEvents()
    {
        if (_arenaUI is not null)
        {
            _arenaUI.SpinnerSelectedEvent += UISpinnerSelectedHandler;
            _arenaUI.SpecialMoveActivatedEvent += UIBattlePlayerSpecialMoveActivatedEvent;
            _arenaUI.DiceAnimationEndedEvent += UIDiceAnimationEndedHandler;
        }
        if (_arenaController is not null)
        {
            _arenaController.NewRollsReceivedEvent += NewRollReceivedHandler;
            _arenaController.BattleEndedEvent += BattleControllerBattleEndedHandler;
            _arenaController.AutoMoveRequested += AutoMoveRequested;
            _arenaController.ShowRewardsEvent += HandleShowRewardScreen;
        }
        if (App.net is { } net) net.DebugEndBattleResponseEvent += HandleDebugBattleEndEvent;
    }

    protected override void RemoveEvents()
    {
        if (_arenaUI is not null)
        {
            _arenaUI.SpinnerSelectedEvent -= UISpinnerSelectedHandler;
            _arenaUI.SpecialMoveActivatedEvent -= UIBattlePlayerSpecialMoveActivatedEvent;
            _arenaUI.DiceAnimationEndedEvent -= UIDiceAnimationEndedHandler;
        }
        if (_arenaController is not null)
        {
            _arenaController.NewRollsReceivedEvent -= NewRollReceivedHandler;
            _arenaController.BattleEndedEvent -= BattleControllerBattleEndedHandler;
            _arenaController.AutoMoveRequested -= AutoMoveRequested;
            _arenaController.ShowRewardsEvent -= HandleShowRewardScreen;
        }
        if (App.net is { } net) net.DebugEndBattleResponseEvent -= HandleDebugBattleEndEvent;
    }

    protected override IEnumerator Activating()
    {
        _arenaUI?.SetUp();
        Core.Input.InputDefs.tapInputEnabled = true;
        SetUpAndPopulateArenaController();
        yield break;
    }

    protected override IEnumerator Deactivating()
    {
        // The nodes are cleared while the controller still exists, then its object is destroyed,
        // and the stage and scenery go with it. The null afterwards makes ActiveUpdate and late
        // answers return early.
        if (_arenaController is not null)
        {
            _arenaController.ClearNodes();
            _arenaController.SceneObject.Destroy();
            _arenaController = null;
        }
        yield break;
    }

    public override void ActiveUpdate()
    {
        if (_arenaController is null) return;
        var nodes = _arenaController.Nodes;
        _nodesThisFrame.Clear();
        for (var i = 0; i < nodes.Count; i++) _nodesThisFrame.Add(nodes[i]);
        // Works on the copy: a node that an earlier update removed still gets its call this frame,
        // and one that was added waits for the next.
        foreach (var node in _nodesThisFrame) node.ManualUpdate();
        // Emptied at once so that the list does not keep removed nodes alive until the next frame.
        _nodesThisFrame.Clear();
    }

    public override void GoBackToLastState()
    {
        if (_arenaUI is null || _arenaUI.mode == 0) return;
        PauseButton.Open();
    }

    /// <summary>The player confirmed quitting: a league battle is failed on the server, any other fails the quest in progress first; both end as a loss.</summary>
    public override async Task HudQuitHandler()
    {
        if (_arenaController is null) return;
        if (_battleState?.Type == eBattleType.Quick)
        {
            await RequestBattleFail();
            return;
        }
        // The quest's failure on the server is awaited before the loss is played, and is skipped
        // when no quest is in progress or its id is empty.
        if (App.adventureController is { QuestInProgress: true } adventure && adventure.CurrentState?.QuestState?.GetId() is { Length: > 0 } questId &&
            App.net is { } net)
            await net.FailQuest(questId);
        // Checked again because the screen may have been closed during the await.
        _arenaController?.LoseBattle();
    }

    private void CreateArenaController()
    {
        var registry = TemplateRegistry.Of(World);
        var path = string.Format(ResourceDefs.WORLD_ARENA, kControllerName);
        var created = registry.Instantiate(path, Transform);
        _arenaController = created.GetComponent<ArenaController>();
        _arenaController?.SetUp();
    }

    private void SetUpAndPopulateArenaController()
    {
        if (_arenaController is null || _arenaUI is null || _battleState is null || _startingContext is null) return;
        _arenaController.Initialise(_arenaUI, _startingContext.arenaAssetId);
        _arenaController.StartBattle(_battleState, _battleResults);
        // SendFailed clears the gate and Block takes it again at once, so the battle opens with
        // moves blocked until NewRollReceivedHandler releases it.
        _gate.SendFailed();
        Block();
    }

    private void Block() => _gate.TryBegin(false);

    public Task<BattleService.BattleStartResponse?> RequestBattleStart(string battleId, string arenaAssetId, eBattleType battleType, bool isDebugBattle) =>
        SafeRequest(() => App.net.MakeRequest<BattleService.BattleStartResponse>(BattleService.PostStartBattle(battleId, arenaAssetId, battleType, isDebugBattle)));

    // ---- one battle step ----

    private void UISpinnerSelectedHandler(eSpinnerType spinnerType, bool consumingDice) =>
        Step(consumingDice, () => new UserActionData(eUserActionType.SelectSpinner, Target(), spinnerType));

    /// <summary>
    /// A special move is sent as one that consumes dice, so its answer waits for the dice
    /// animation. The spinner handler passes on what the HUD reports, and an auto move does not
    /// wait.
    /// </summary>
    private void UIBattlePlayerSpecialMoveActivatedEvent() => Step(true, () => new UserActionData(eUserActionType.UseSpecial, Target()));

    private void AutoMoveRequested() => Step(false, () => new UserActionData(eUserActionType.AutoBattle));

    /// <summary>
    /// Sends one decision, or drops it silently when the gate is taken. The action comes as a
    /// function so that the target is read only after the gate has let the step through.
    /// </summary>
    private void Step(bool waitsForDiceAnimation, Func<UserActionData> action)
    {
        if (!_gate.TryBegin(waitsForDiceAnimation)) return;
        try
        {
            PerformLoad(RequestBattleStep(action()));
        }
        catch (Exception e)
        {
            // When action() throws, no request goes out and no new rolls would come to open the
            // gate, so it is opened here.
            _gate.SendFailed();
            Log.Error(e, "the battle step could not be sent");
        }
    }

    private NetId? Target() => _battleState?.GetOpponentData(App.net?.User?.NetId)?.CurrentTargetNetId;

    public async Task RequestBattleStep(UserActionData actionData)
    {
        var answer = await SafeRequest(() => App.net.MakeRequest<BattleService.BattleStepResponse>(BattleService.PostStepBattle(actionData)));
        if (answer is null || _arenaController is null) return;
        answersReceived++;
        // The rewards are stored before the results are handed over, because the results may play
        // at once and their end can lead to the reward screen, which reads these fields.
        _arenaController.battleRewards = answer.RewardList;
        _arenaController.leagueRewards = answer.LeagueRewardList;
        // The gate gets the play method as a callback, so it can play the results now or keep them
        // until UIDiceAnimationEndedHandler passes the callback again.
        _gate.Answer(answer.Results, _arenaController.PlayClientResultList);
    }

    private void UIDiceAnimationEndedHandler()
    {
        if (_arenaController is not null) _gate.DiceAnimationEnded(_arenaController.PlayClientResultList);
    }

    private void NewRollReceivedHandler() => _gate.Release();

    // ---- the end ----

    private void HandleShowRewardScreen()
    {
        if (_arenaController is null || _battleState is null) return;
        PerformLoad(ShowRewards(_arenaController.battleRewards, _arenaController.leagueRewards, _battleState.Type));
    }

    /// <summary>
    /// Without a failure the battle is left straight away. After one, the fail screen receives
    /// FailQuestAndFinish as its callback, so leaving waits until that screen calls it.
    /// </summary>
    private void BattleControllerBattleEndedHandler(bool battleFailed)
    {
        if (!battleFailed)
        {
            PerformLoad(FinishBattle());
            return;
        }
        App.state.Activate<FailState>(null, null, eStateChangeType.CACHE_CURRENT, false,
            new FailStateInitializeData(FailQuestAndFinish, "questFailed", FailState.eFailUIType.QuestFailed,
                Core.Localisation.eTextGeneralId.QuestFailedButton, null));
    }

    public Task ShowRewards(List<Protocol.Player.RewardInfo>? rewardInfos, List<Protocol.Player.RewardInfo>? leagueRewardInfos, eBattleType battleType) =>
        ArenaRewards.Show(rewardInfos, leagueRewardInfos, battleType, FinishBattle);

    /// <summary>
    /// LoseBattle runs only after the server has answered; without an answer the battle stays as it
    /// is.
    /// </summary>
    public async Task RequestBattleFail()
    {
        var answer = await SafeRequest(() => App.net.MakeRequest<BattleService.BattleFailResponse>(BattleService.PostFailBattle()));
        if (answer is null || _arenaController is null) return;
        _arenaController.battleRewards = answer.RewardList;
        _arenaController.LoseBattle();
    }

    /// <summary>Leaves the battle for the world map of the quest in progress, or for the hub.</summary>
    public static Task FinishBattle() => ArenaFinish.Run();

    /// <summary>The quest-failed screen's continue: a failed-quest notice for the quest in progress (when there is one), then the finish.</summary>
    private static Task FailQuestAndFinish()
    {
        // FAILED counts too, because HudQuitHandler fails the quest on the server before the loss
        // is played, so the status may already have changed by now.
        if (App.adventureController is { } adventure && adventure.CurrentState?.QuestState is { Status: eUserAdventureStatus.IN_PROGRESS or
                eUserAdventureStatus.REPLAYING or eUserAdventureStatus.FAILED } quest && quest.GetId() is { Length: > 0 } questId)
            adventure.Enqueue(AdventureElementFailedNotificationCommand.Create(eAdventureElementType.Quest, questId), false);
        else
            Log.Info("no quest in progress: the lost battle sends no failed-quest notice");
        return FinishBattle();
    }

    private void HandleDebugBattleEndEvent(bool won, BattleService.BattleStepResponse? response)
    {
        if (response is null || _arenaController is null || _battleState is null) return;
        var me = App.net?.User?.NetId;
        // The EndBattle result built below names the winning side: the user's own when won is
        // true, the opposite one otherwise. It goes directly to the controller without passing the
        // gate.
        var side = won ? _battleState.GetOpponentData(me) : _battleState.GetOppositeOpponentData(me);
        if (side is null) return;
        _arenaController.battleRewards = response.RewardList;
        _arenaController.leagueRewards = response.LeagueRewardList;
        _arenaController.PlayClientResultList([new BattleClientResultData(eBattleClientResultType.EndBattle, side.NetId, side.Fighters.FirstOrDefault()?.NetId)]);
    }

    /// <summary>
    /// Turns an exception, whether thrown by send at once or while awaiting, into a log entry and
    /// null. Callers cannot tell a failed request from an empty answer and must handle null.
    /// </summary>
    private static async Task<T?> SafeRequest<T>(Func<Task<T?>> send) where T : class
    {
        try
        {
            return await send();
        }
        catch (Exception e)
        {
            Log.Error(e, "a battle request failed");
            return null;
        }
    }
}
