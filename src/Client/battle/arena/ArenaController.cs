/*
 * Connects the arena's parts and passes calls between them: the battle screen and the HUD call in,
 * the playback works through the results and calls back through IArenaScene, and the stage, the
 * move staging and the move resolutions show them. Awake creates the parts, so it has to run
 * before Initialise, which binds them to the HUD. AttachStage has to come before
 * PreloadAllBattleAssets, because the stage makes the nodes. The battle's state and rewards live
 * in the playback and are only read through here. Calls that go to the stage have no effect until
 * one is attached.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Engine.Routines;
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
public sealed class ArenaController : WorldController, IArenaScene, IArenaMoveHost
{
    /// <summary>
    /// ArenaAudio compares a quest battle's arena with this id to choose the league music.
    /// </summary>
    public const string kLeagueArenaAssetId = "ArenaZizevaRovuv";
    /// <summary>
    /// Height of the tutorial overlay in canvas units; ToOverlayPoint derives the width from it and
    /// the camera's aspect.
    /// </summary>
    public const float kCanvasHeight = 1080f;

    /// <summary>
    /// The four parts marked null! are set in Awake and may be used from then on; the stage and the
    /// HUD come later and stay nullable.
    /// </summary>
    private ArenaPlayback _playback = null!;
    private ArenaMoveResolutions _moves = null!;
    private ArenaMoveStaging _staging = null!;
    private ArenaUserInput _input = null!;
    private ArenaStage? _stage;
    private ArenaUI? _arenaUI;
    private string _arenaId = "";

    public event Action<bool>? BattleEndedEvent;
    public event Action? ShowRewardsEvent;
    public event Action? AutoMoveRequested;
    public event Action? NewRollsReceivedEvent;

    public ArenaPlayback Playback => _playback;

    /// <summary>The battle HUD this controller drives, once initialised.</summary>
    public ArenaUI? arenaUI => _arenaUI;

    /// <summary>
    /// Kept in the playback, so both sides work on one list; a value set here is what the playback
    /// sees.
    /// </summary>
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
        // A component already on the template is used with its settings; one is added only when it
        // is missing.
        _playback = GetComponent<ArenaPlayback>() ?? SceneObject.AddComponent<ArenaPlayback>();
        _moves = GetComponent<ArenaMoveResolutions>() ?? SceneObject.AddComponent<ArenaMoveResolutions>();
        _input = GetComponent<ArenaUserInput>() ?? SceneObject.AddComponent<ArenaUserInput>();
        _staging = new ArenaMoveStaging(this, _moves)
        {
            specialAbilities = GetComponent<BattleSpecialAbilities>() ?? SceneObject.AddComponent<BattleSpecialAbilities>(),
        };
        // The special abilities reach the arena through this controller, so they are set up as
        // soon as they exist.
        _staging.specialAbilities.SetUp(this);
        _playback.CleanUpRequested += CleanUp;
        _playback.BattleEndedEvent += OnBattleEnded;
        // The lambdas look up this class's event when the playback raises its own, so listeners
        // that subscribe after Awake are still called.
        _playback.ShowRewardsEvent += () => ShowRewardsEvent?.Invoke();
        _playback.AutoMoveRequested += () => AutoMoveRequested?.Invoke();
        _playback.NewRollsReceivedEvent += () => NewRollsReceivedEvent?.Invoke();
        _playback.LeagueBattleLostEvent += OpenLeagueFailedScreen;
    }

    public static float GetDelayModifier(ArenaOptionsUI.eSpeedLevel speedLevel) => ArenaSpeed.GetDelayModifier(speedLevel);

    /// <summary>
    /// Call it once per controller, as each call subscribes the handlers again. It does not need
    /// the stage to be attached.
    /// </summary>
    public void Initialise(ArenaUI arenaUI, string arenaId)
    {
        _arenaUI = arenaUI;
        _arenaId = arenaId;
        arenaUI.arenaController = this;
        _playback.Bind(arenaUI, this, TutorialContext());
        _moves.SetUp(this, arenaUI);
        // Looked up at each use, so a stage attached after this call is found; without one the
        // camera is null.
        _input.rayCamera = () => _stage?.Environment.mainCamera;
        _input.OnFighterTappedEvent += OnFighterTappedHandler;
        _input.OnFighterHeldEvent += OnFighterHeldHandler;
        _input.OnTapAnywhere += OnTapAnywhere;
        arenaUI.FighterPortraitPressedEvent += ShowFighterInfoPopup;
        arenaUI.SpeedModiferRequestEvent += SpeedModiferRequestHandler;
        arenaUI.SpinnerSelectedEvent += HandleSpinnerSelected;
        arenaUI.SpecialMoveActivatedEvent += HandleSpecialActivated;
    }

    /// <summary>
    /// The battle starts at the speed the player saved in the options; SpeedModiferRequestHandler
    /// changes it later on.
    /// </summary>
    public void StartBattle(BattleState battleData, List<BattleClientResultData> results) =>
        _playback.StartBattle(battleData, results, ArenaOptionsUI.SavedSpeed);

    public void PlayClientResultList(List<BattleClientResultData> results) => _playback.PlayClientResultList(results);

    public void LoseBattle() => _playback.LoseBattle();

    public void ToggleAutoMode() => _playback.ToggleAutoMode();

    public void SetupTutorialElements() => _playback.SetupTutorialElements();

    public BattleFighterData? GetFighterAfterCurrent() => _playback.GetFighterAfterCurrent();

    /// <summary>
    /// Before the playback has a battle state, callers get a new default object on each call and so
    /// need no null check.
    /// </summary>
    public BattleConstants GetBattleConstants() => _playback.battleState?.BattleConstants ?? new BattleConstants();

    public BattleFighterData? GetCurrentTarget() => _playback.GetCurrentTarget();

    /// <summary>Every node of the battle (trainers, companions, fighters on their anchors) exists when the task completes.</summary>
    public Task PreloadAllBattleAssets(BattleState state)
    {
        // Without a stage there is nowhere to put nodes, so the task is complete at once and no
        // node is made.
        if (_stage is null) return Task.CompletedTask;
        // The side of the signed-in user is the player's. When the user is not known or is in
        // neither side, side A stands in as the player.
        var player = state.GetOpponentData(App.net?.User?.NetId) ?? state.OpponentAData;
        // The enemy is whichever side was not picked: a user who owns side B makes A the enemy.
        var enemy = ReferenceEquals(player, state.OpponentAData) ? state.OpponentBData : state.OpponentAData;
        return _stage.PopulateAsync(player, enemy);
    }

    private void OnFighterTappedHandler(WorldFighterNode node)
    {
        // A node that carries no fighter data is ignored, so a tap on it reaches neither tutorial
        // nor targeting.
        if (node.battleFighterData is { } fighter) OnFighterTapped(fighter);
    }

    /// <summary>Holding a fighter would open its information popup, which the battle screens bring; until then it turns auto battle off like the popup does.</summary>
    private void OnFighterHeldHandler(WorldFighterNode node)
    {
        if (node.battleFighterData is { } fighter) ShowFighterInfoPopup(fighter);
    }

    /// <summary>
    /// Reached both by holding a fighter in the arena and by pressing its portrait. It is refused
    /// once the battle has ended, while the HUD is in any mode but 2, and for a dead fighter.
    /// </summary>
    private void ShowFighterInfoPopup(BattleFighterData fighter)
    {
        if (_playback.IsEnded || _arenaUI is not { mode: 2 } || fighter.IsDead) return;
        if (fighter.OwningOpponent is not { } side || App.state is not { } states) return;
        // The checks above come first, so a refused request leaves tap input as it was.
        InputDefs.tapInputEnabled = false;
        // Auto battle would go on making moves behind the popup, so it is cancelled if it is on.
        if (ArenaOptionsUI.AutoEnabled) _arenaUI.CancelAutoBattle();
        states.Activate<ArenaFighterInfoPopupState>(null, null, eStateChangeType.CACHE_CURRENT, false, new FighterInfoPopupData(fighter, side));
    }

    /// <summary>
    /// Runs when the playback asks for it. Afterwards taps and holds in the arena no longer reach
    /// this controller, and a portrait press no longer opens the popup.
    /// </summary>
    private void CleanUp()
    {
        _moves.CleanUp();
        _input.OnFighterTappedEvent -= OnFighterTappedHandler;
        _input.OnFighterHeldEvent -= OnFighterHeldHandler;
        _input.OnTapAnywhere -= OnTapAnywhere;
        if (_arenaUI is not null) _arenaUI.FighterPortraitPressedEvent -= ShowFighterInfoPopup;
    }

    /// <summary>A tap on a fighter of the arena.</summary>
    public void OnFighterTapped(BattleFighterData fighter)
    {
        if (_playback.IsEnded) return;
        // The tutorial hears of each tap before targeting does, even when targeting then turns the
        // fighter down.
        _playback.tutorial?.OnFighterTapped(fighter);
        // The sound plays only when targeting answers true; a missing targeting object gives null,
        // which does not equal true.
        if (_playback.targeting?.OnFighterTapped(fighter) == true) App.audio?.PlaySFX(SFXAssetsGlossary.eSFXType.SelectOpponent);
    }

    public void OnTapAnywhere() => _playback.tutorial?.OnTapAnywhere();

    private void SpeedModiferRequestHandler(ArenaOptionsUI.eSpeedLevel level) => _playback.SetDelayModifier(level);

    private void HandleSpinnerSelected(eSpinnerType type, bool consumingDice) => _playback.targeting?.HandleSpinnerSelected(type, consumingDice);

    private void HandleSpecialActivated() => _playback.tutorial?.OnSpecialSelected();

    /// <summary>
    /// Changes the audio first and tells the listeners last, so they find the end-of-battle sound
    /// already set.
    /// </summary>
    private void OnBattleEnded(bool battleFailed)
    {
        App.audio?.SetAudioSnapshot(AudioController.eAudioSnapshotType.EndOfBattle);
        // Only a lost battle silences the music and ambience; after a win they go on under the new
        // snapshot.
        if (battleFailed)
        {
            App.audio?.PlaySFX(SFXAssetsGlossary.eSFXType.QuestFailed, true);
            App.audio?.StopAmbience();
            App.audio?.StopSoundtrack();
        }
        BattleEndedEvent?.Invoke(battleFailed);
    }

    /// <summary>
    /// The way out of a lost league battle, raised by the playback as an event of its own. The
    /// state machine has to exist here, and the rewards are those held at this moment.
    /// </summary>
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
        // Static, so the failed screen can keep it as its continue action without holding on to
        // this controller.
        App.state.Activate<LeagueSelectState>(new TransitionFade(0.2f), new TransitionFade(0.2f),
            eStateChangeType.DEACTIVATE_CURRENT, true);
        App.net?.RefreshUserData();
        // The task is already complete, so a caller that awaits it does not wait for the refresh.
        return Task.CompletedTask;
    }

    /// <summary>
    /// The context holds functions and not values, so the tutorial sees the phase, quest status and
    /// overlay of the moment it asks. An unknown phase counts as a new user, and a missing quest as
    /// not in progress.
    /// </summary>
    private ArenaTutorialContext TutorialContext() => new(
        () => App.tutorial?.currentPhase ?? eTutorialPhase.NewUser,
        () => App.adventureController?.CurrentState?.QuestState?.Status == eUserAdventureStatus.IN_PROGRESS,
        (text, point, width) => CurrentTutorialOverlay()?.ShowBattleDialogue(text, point, width),
        () => CurrentTutorialOverlay()?.ClearCurrentTutorialObj());

    /// <summary>
    /// Looked up from the current state each time, because another state can bring another overlay
    /// or none.
    /// </summary>
    private static Adventure.Tutorial.TutorialUIController? CurrentTutorialOverlay() => Adventure.Tutorial.TutorialUIController.Of(App.state?.CurrentState);

    // ---- the scene ----

    /// <summary>The arena's scenery, anchors, cameras and intro under this controller; made while the battle screen loads.</summary>
    public void AttachStage(string arenaId)
    {
        _stage = ArenaStage.Attach(this, arenaId);
        // The stage's cameras are published here, so the property is null until this has run.
        arenaCameraController = _stage.Cameras;
    }

    public ArenaCameraController? arenaCameraController { get; set; }

    /// <summary>
    /// Trainers are nodes of this world too; the cast gives null for them as well as for an unknown
    /// id.
    /// </summary>
    public WorldFighterNode? GetFighterNode(NetId? netId) => GetNode(netId) as WorldFighterNode;

    /// <summary>
    /// Wraps the one result in a list, so a result shown in the middle of a move takes the same
    /// path through the playback as those of a step.
    /// </summary>
    IEnumerator IArenaMoveHost.PlayClientResult(BattleClientResultData result) => _playback.PlayClientResultListInner([result]);

    public void ReviveFighter(WorldFighterNode node)
    {
        // With fighter data the stage revives the fighter; a node without data can only have its
        // death effect hidden.
        if (node.battleFighterData is { } fighter) Revive(fighter);
        else node.HideDeathVFX();
    }

    public IEnumerator PlayAttackMove(ArenaMove move) => _staging.PlayAttackMovePlayable(move);

    public IEnumerator PlaySpecialMove(ArenaMove move) => _staging.PerformSpecialAbility(move);

    public IEnumerator PlayGenericMove(ArenaMove move) => _moves.ShowPlayable(move, null);

    /// <summary>
    /// A hit's effect: the particle of its cause with the hit reaction (a one-off effect) when it has one, it was not
    /// shown inside a timeline and the fighter plays none; otherwise the fighter's short damage effect, not waited for.
    /// </summary>
    public IEnumerator PlayHitEffect(BattleFighterData fighter, BattleClientResultData hit, float delayModifier)
    {
        if (GetFighterNode(fighter.NetId) is not { } node) yield break;
        // A hit without a damage type gets an empty choice, which has no particle and so ends in
        // the short damage effect.
        var choice = hit.HasData(BattleClientResultData.kDamageType) && _stage?.VfxTable is { } table ? table.ForDamageType(hit.GetDamageType()) : default;
        // The node's own director is asked first, then the animation controller's. A valid graph
        // means a timeline is running on the fighter, which a one-off effect would disturb.
        var playing = (node.PlayableDirector ?? node.animController.playableDirector)?.IsGraphValid == true;
        if (choice.particleTemplate is not null && !ArenaMirror.IsHitsplatOnly(hit) && !playing)
            yield return _moves.PerformBasicVFX(node, hit.Value != 0 ? eCharAnimTrigger.BattleHitReaction : eCharAnimTrigger.None, choice.particleTemplate, choice.parent);
        else
            StartRoutine(ShowDamageVFX(node, delayModifier));
    }

    /// <summary>The fighter's damage effect for half a second times the wait factor.</summary>
    public static IEnumerator ShowDamageVFX(WorldFighterNode node, float delayModifier)
    {
        // The wait between showing and hiding follows the battle's speed: half the wait factor
        // halves the time the effect is seen.
        node.battleEffects?.ShowDamageEffect();
        yield return WaitForSeconds.Of(ArenaPlayback._kDurationShowDamageVFX * delayModifier);
        node.battleEffects?.HideDamageEffect();
    }

    /// <summary>A gain's one-off effect: the heal, mana, buff or debuff particle with the fighter's animation for it.</summary>
    public IEnumerator PlayGainEffect(BattleFighterData fighter, BattleClientResultData gain)
    {
        if (GetFighterNode(fighter.NetId) is not { } node || _stage?.VfxTable is not { } table) yield break;
        // Particle and animation are chosen together from the same gain, so the two match. The
        // caller waits until the effect is over.
        var (choice, trigger) = ArenaGainEffect.Choose(table, gain);
        yield return _moves.PerformBasicVFX(node, trigger, choice.particleTemplate, choice.parent);
    }

    public void PlayDeath(BattleFighterData fighter) => _stage?.PlayDeath(fighter);

    public void Revive(BattleFighterData fighter) => _stage?.Revive(fighter);

    public void ShowReticule(BattleFighterData fighter, eReticuleState state) => _stage?.ShowReticule(fighter, state);

    public void HideReticule(BattleFighterData fighter) => _stage?.HideReticule(fighter);

    public void FlashReticule(BattleFighterData fighter) => _stage?.FlashReticule(fighter);

    /// <summary>
    /// A slot outside the list, or a missing stage, gives null and not an exception. The limit is
    /// the length of the opponent team's anchor list for either side, so both teams need as many
    /// anchors.
    /// </summary>
    public Vector3? FighterAnchorPosition(BattleOpponentData side, int slot) =>
        _stage is not null && slot >= 0 && slot < _stage.Environment.opponentTeamPositions.fighterPositions.Count ? _stage.FighterAnchorPosition(side, slot) : null;

    /// <summary>A world point as a point of the tutorial overlay, measured from its centre in canvas units (1080 high).</summary>
    public Vector2? ToOverlayPoint(Vector3 world)
    {
        if (_stage?.Environment.mainCamera is not { } camera) return null;
        // Viewport coordinates run from 0 to 1 with the centre at 0.5. At an aspect of 16:9, the
        // point (0.75, 0.25) becomes 0.25 * 1080 * 16 / 9 = 480 across and -0.25 * 1080 = -270 up.
        // A point off the screen gives values beyond the overlay's edges.
        var viewport = camera.WorldToViewportPoint(world);
        return new Vector2((viewport.X - 0.5f) * kCanvasHeight * camera.Aspect, (viewport.Y - 0.5f) * kCanvasHeight);
    }

    public void ShakeCamera() => _stage?.ShakeCamera();

    public void SetCameraToBattleMode() => _stage?.SetCameraToBattleMode();

    public IEnumerator PlaySpawnSequence(BattleOpponentData playerSide, BattleOpponentData enemySide) =>
        _stage is null ? Nothing() : _stage.PlaySpawnSequence();

    /// <summary>
    /// An empty routine in place of null, so a caller can yield the intro even when there is no
    /// stage to play it.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }
}
