using System.Collections;
using System.Numerics;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// The scene controller of the arena (template "States/World/Arena/ArenaController"): a world controller whose
/// nodes are the battle's trainers and fighters, the owner of the result playback and of the scene the playback
/// shows itself on. The battle screen creates it while it loads, initialises it with the HUD, starts the battle with
/// the start answer, hands it each step's results and destroys it when the screen closes.
/// </summary>
public sealed class ArenaController : WorldController, IArenaScene
{
    public const string kLeagueArenaAssetId = "ArenaZizevaRovuv";

    private ArenaPlayback _playback = null!;
    private ArenaUI? _arenaUI;
    private string _arenaId = "";

    public event Action<bool>? BattleEndedEvent;
    public event Action? ShowRewardsEvent;
    public event Action? AutoMoveRequested;
    public event Action? NewRollsReceivedEvent;

    public ArenaPlayback Playback => _playback;

    public List<RewardInfo>? battleRewards
    {
        get => _playback.battleRewards;
        set => _playback.battleRewards = value;
    }

    public List<RewardInfo>? leagueRewards
    {
        get => _playback.leagueRewards;
        set => _playback.leagueRewards = value;
    }

    public BattleOpponentData? playerOpponentData => _playback.playerOpponentData;
    public BattleOpponentData? enemyOpponentData => _playback.enemyOpponentData;
    public NetId? winningOpponentNetId => _playback.winningOpponentNetId;

    protected override void Awake()
    {
        _playback = GetComponent<ArenaPlayback>() ?? SceneObject.AddComponent<ArenaPlayback>();
        _playback.BattleEndedEvent += OnBattleEnded;
        _playback.ShowRewardsEvent += () => ShowRewardsEvent?.Invoke();
        _playback.AutoMoveRequested += () => AutoMoveRequested?.Invoke();
        _playback.NewRollsReceivedEvent += () => NewRollsReceivedEvent?.Invoke();
        _playback.LeagueBattleLostEvent += OpenLeagueFailedScreen;
    }

    public static float GetDelayModifier(ArenaOptionsUI.eSpeedLevel speedLevel) => ArenaSpeed.GetDelayModifier(speedLevel);

    public void Initialise(ArenaUI arenaUI, string arenaId)
    {
        _arenaUI = arenaUI;
        _arenaId = arenaId;
        arenaUI.arenaController = this;
        _playback.Bind(arenaUI, this, TutorialContext());
        arenaUI.SpeedModiferRequestEvent += SpeedModiferRequestHandler;
        arenaUI.SpinnerSelectedEvent += HandleSpinnerSelected;
        arenaUI.SpecialMoveActivatedEvent += HandleSpecialActivated;
    }

    public void StartBattle(BattleState battleData, List<BattleClientResultData> results) =>
        _playback.StartBattle(battleData, results, ArenaOptionsUI.SavedSpeed);

    public void PlayClientResultList(List<BattleClientResultData> results) => _playback.PlayClientResultList(results);

    public void LoseBattle() => _playback.LoseBattle();

    public void ToggleAutoMode() => _playback.ToggleAutoMode();

    public void SetupTutorialElements() => _playback.SetupTutorialElements();

    public BattleFighterData? GetFighterAfterCurrent() => _playback.GetFighterAfterCurrent();

    public BattleConstants GetBattleConstants() => _playback.battleState?.BattleConstants ?? new BattleConstants();

    public BattleFighterData? GetCurrentTarget() => _playback.GetCurrentTarget();

    /// <summary>Every node of the battle exists when the task completes.</summary>
    public Task PreloadAllBattleAssets(BattleState state) => Task.CompletedTask;

    /// <summary>A tap on a fighter of the arena.</summary>
    public void OnFighterTapped(BattleFighterData fighter)
    {
        if (_playback.IsEnded) return;
        _playback.tutorial?.OnFighterTapped(fighter);
        if (_playback.targeting?.OnFighterTapped(fighter) == true) App.audio?.PlaySFX(SFXAssetsGlossary.eSFXType.SelectOpponent);
    }

    public void OnTapAnywhere() => _playback.tutorial?.OnTapAnywhere();

    private void SpeedModiferRequestHandler(ArenaOptionsUI.eSpeedLevel level) => _playback.SetDelayModifier(level);

    private void HandleSpinnerSelected(eSpinnerType type, bool consumingDice) => _playback.targeting?.HandleSpinnerSelected(type, consumingDice);

    private void HandleSpecialActivated() => _playback.tutorial?.OnSpecialSelected();

    private void OnBattleEnded(bool battleFailed)
    {
        App.audio?.SetAudioSnapshot(AudioController.eAudioSnapshotType.EndOfBattle);
        if (battleFailed)
        {
            App.audio?.PlaySFX(SFXAssetsGlossary.eSFXType.QuestFailed, true);
            App.audio?.StopAmbience();
            App.audio?.StopSoundtrack();
        }
        BattleEndedEvent?.Invoke(battleFailed);
    }

    private void OpenLeagueFailedScreen()
    {
        App.audio?.SetAudioSnapshot(AudioController.eAudioSnapshotType.EndOfBattle);
        App.state.Activate<FailState>(null, null, eStateChangeType.DEACTIVATE_ALL_AND_FORGET, true,
            new FailStateInitializeData(ShowLeagueScreen, "zizevarovuvFailed", FailState.eFailUIType.ZizevarovuvBattleFailed,
                eTextGeneralId.RewardMenuContinue, battleRewards));
    }

    /// <summary>The league-failed screen's continue: the league list, and a refresh of the player.</summary>
    public static Task ShowLeagueScreen()
    {
        App.state.Activate<LeagueSelectState>(new TransitionFade(0.2f), new TransitionFade(0.2f),
            eStateChangeType.DEACTIVATE_CURRENT, true);
        App.net?.RefreshUserData();
        return Task.CompletedTask;
    }

    private ArenaTutorialContext TutorialContext() => new(
        () => App.tutorial?.currentPhase ?? eTutorialPhase.NewUser,
        () => App.adventureController?.CurrentState?.QuestState?.Status == eUserAdventureStatus.IN_PROGRESS,
        (text, point, width) => CurrentTutorialOverlay()?.ShowBattleDialogue(text, point, width),
        () => CurrentTutorialOverlay()?.ClearCurrentTutorialObj());

    private static TutorialUIController? CurrentTutorialOverlay() => App.state?.CurrentState?.uiLayer?.tutorialUIController;

    // ---- the scene ----

    public IEnumerator PlayAttackMove(ArenaMove move) => PlayResultsInOrder(move.clientResults);

    public IEnumerator PlaySpecialMove(ArenaMove move) => PlayResultsInOrder(move.clientResults);

    public IEnumerator PlayGenericMove(ArenaMove move) => PlayResultsInOrder(move.clientResults);

    public IEnumerator PlayHitEffect(BattleFighterData fighter, BattleClientResultData hit, float delayModifier)
    {
        yield break;
    }

    public IEnumerator PlayGainEffect(BattleFighterData fighter, BattleClientResultData gain)
    {
        yield break;
    }

    public void PlayDeath(BattleFighterData fighter) { }

    public void Revive(BattleFighterData fighter) { }

    public void ShowReticule(BattleFighterData fighter, eReticuleState state) { }

    public void HideReticule(BattleFighterData fighter) { }

    public void FlashReticule(BattleFighterData fighter) { }

    public Vector3? FighterAnchorPosition(BattleOpponentData side, int slot) => null;

    public Vector2? ToOverlayPoint(Vector3 world) => null;

    public void ShakeCamera() { }

    public void SetCameraToBattleMode() { }

    public IEnumerator PlaySpawnSequence(BattleOpponentData playerSide, BattleOpponentData enemySide)
    {
        yield break;
    }

    /// <summary>A move's results one by one, each to its end (what no timeline signal has shown).</summary>
    private IEnumerator PlayResultsInOrder(List<BattleClientResultData> results)
    {
        while (results.Count > 0)
        {
            var next = results[0];
            results.RemoveAt(0);
            yield return _playback.PlayClientResultListInner([next]);
        }
    }
}
