using System.Collections;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Plays the server's results on the arena: strictly one after another, each with everything it waits for, writing
/// the server's numbers into the mirror, showing them on the fighters and the HUD, changing turns, requesting auto
/// moves and ending the battle. A result that cannot be played is logged and skipped and the list goes on, so the
/// next roll still reopens the moves. Lives on the arena controller's object for one battle: <see cref="Bind"/>,
/// then <see cref="StartBattle"/>, then a list per step answer until <see cref="EndBattle"/>.
/// </summary>
public sealed class ArenaPlayback : Component
{
    public const float _kDurationShowDamageVFX = 0.5f;
    public const float kDelayPlayDeathVFX = 0.3f;
    public const float _kAutoBattleRequestDelay = 0.3f;
    public const float _kDurationRemoveStatusEffectDelay = 0.2f;
    public const string kRequestAutoMoveName = "RequestAutoMove";

    private IArenaHud _hud = null!;
    private IArenaScene _scene = null!;
    private ArenaTutorialContext? _tutorialContext;
    private int _runningRoutines;
    private readonly Stack<List<BattleClientResultData>> _walkLists = new();

    /// <summary>Given to each result's routine so that its failure is not logged twice: the walk logs it with the result.</summary>
    private static readonly Action<Exception?> kFailureLoggedByTheWalk = static _ => { };
    private bool _ended;

    public event Action<bool>? BattleEndedEvent;
    public event Action? ShowRewardsEvent;
    public event Action? AutoMoveRequested;
    public event Action? NewRollsReceivedEvent;

    /// <summary>A lost league battle: the league-failed screen opens (no other end event is raised).</summary>
    public event Action? LeagueBattleLostEvent;

    /// <summary>The end of the battle, after the events: the move player and input let go.</summary>
    public event Action? CleanUpRequested;

    public BattleState? battleState { get; private set; }
    public BattleOpponentData? playerOpponentData { get; private set; }
    public BattleOpponentData? enemyOpponentData { get; private set; }
    public ArenaTargeting? targeting { get; private set; }
    public ArenaTutorialHooks? tutorial { get; private set; }
    public int roundNumber { get; private set; }
    public int moveNumber { get; private set; }
    public float delayModifier { get; private set; } = 1f;
    public NetId? winningOpponentNetId { get; private set; }
    public List<RewardInfo>? battleRewards { get; set; }
    public List<RewardInfo>? leagueRewards { get; set; }

    /// <summary>Whether auto battle is on (the user save's flag), read where it matters.</summary>
    public Func<bool> autoEnabled { get; set; } = () => ArenaOptionsUI.AutoEnabled;

    /// <summary>The signed-in player's id, whose side is the player's.</summary>
    public Func<NetId?> userNetId { get; set; } = () => App.App.net?.User?.NetId;

    /// <summary>
    /// Re-reads the player's feature tags after a won battle: a win can open features (battle speed, auto), and the
    /// tags held since sign-in would keep them locked until the next launch.
    /// </summary>
    public Action refreshTagsAfterWin { get; set; } = static () => App.App.net?.RequestUserTags().FireAndForget("the player's tags after a win");

    public void Bind(IArenaHud hud, IArenaScene scene, ArenaTutorialContext? tutorialContext)
    {
        _hud = hud;
        _scene = scene;
        _tutorialContext = tutorialContext;
    }

    public void SetDelayModifier(ArenaOptionsUI.eSpeedLevel level) => delayModifier = ArenaSpeed.GetDelayModifier(level);

    public void StartBattle(BattleState state, List<BattleClientResultData> results, ArenaOptionsUI.eSpeedLevel savedSpeed)
    {
        battleState = state;
        SetDelayModifier(savedSpeed);
        StartRoutine(StartBattleSequence(state, results));
    }

    /// <summary>Starts playing a list and returns at once.</summary>
    public void PlayClientResultList(List<BattleClientResultData> results) => StartRoutine(PlayClientResultListInner(results));

    public BattleFighterData? GetFighterAfterCurrent() => battleState is null ? null : ArenaTurnPreview.GetFighterAfterCurrent(battleState);

    public BattleFighterData? GetCurrentTarget() => targeting?.GetCurrentTarget();

    /// <summary>The auto button changed the flag: off cancels a pending auto request, on asks for a move at once.</summary>
    public void ToggleAutoMode()
    {
        if (!autoEnabled())
            CancelInvoke(kRequestAutoMoveName);
        else if (!_ended)
            AutoMoveRequested?.Invoke();
    }

    public void SetupTutorialElements() => tutorial?.SetupTutorialElements(moveNumber);

    /// <summary>Ends the battle once; the result's side won.</summary>
    public void EndBattle(NetId? winnerNetId)
    {
        if (_ended) return;
        _ended = true;
        Log.Info($"battle: ended, side {winnerNetId?.Id} won");
        CancelInvoke(kRequestAutoMoveName);
        winningOpponentNetId = winnerNetId;
        var playerWon = winnerNetId?.Id is { } id && id == userNetId()?.Id;
        if (playerWon) refreshTagsAfterWin();
        _hud.SetModeToNone();
        switch (ArenaBattleEnd.Decide(playerWon, battleRewards, battleState?.Type ?? eBattleType.None))
        {
            case ArenaBattleEnd.eHandOff.Rewards: ShowRewardsEvent?.Invoke(); break;
            case ArenaBattleEnd.eHandOff.QuestFailed: BattleEndedEvent?.Invoke(true); break;
            case ArenaBattleEnd.eHandOff.LeagueFailed: LeagueBattleLostEvent?.Invoke(); break;
            default: BattleEndedEvent?.Invoke(false); break;
        }
        CleanUpRequested?.Invoke();
    }

    /// <summary>The player lost (a quit or a failed battle): the other side wins.</summary>
    public void LoseBattle() => EndBattle(enemyOpponentData?.NetId);

    public bool IsEnded => _ended;

    private IEnumerator StartBattleSequence(BattleState state, List<BattleClientResultData> results)
    {
        playerOpponentData = state.GetOpponentData(userNetId()) ?? state.OpponentAData;
        enemyOpponentData = ReferenceEquals(playerOpponentData, state.OpponentAData) ? state.OpponentBData : state.OpponentAData;
        targeting = new ArenaTargeting(state, playerOpponentData, enemyOpponentData, _scene);
        if (_tutorialContext is not null)
            tutorial = new ArenaTutorialHooks(state, enemyOpponentData, _hud, _scene, targeting, _tutorialContext);
        _hud.SetupBattle(playerOpponentData, enemyOpponentData, state);
        yield return WaitForEndOfFrame.Instance;
        Log.Info("battle: the intro plays");
        yield return _scene.PlaySpawnSequence(playerOpponentData, enemyOpponentData);
        Log.Info("battle: the intro ended");
        _hud.SetModeToMainBattleState();
        _scene.SetCameraToBattleMode();
        _hud.SetupFighters();
        yield return PlayClientResultListInner(results);
    }

    /// <summary>The list walk: each result to its end before the next; a failing one is logged and skipped.</summary>
    public IEnumerator PlayClientResultListInner(List<BattleClientResultData> results)
    {
        var walk = _walkLists.Count > 0 ? _walkLists.Pop() : [];
        walk.AddRange(results);
        var end = new WaitForRoutineEnd();
        try
        {
            foreach (var result in walk)
            {
                end.Routine = StartRoutine(PlayClientResult(result), kFailureLoggedByTheWalk);
                yield return end;
                if (end.Routine.State != RoutineState.Failed) continue;
                Log.Error(end.Routine.Error!, $"a battle result could not be played and was skipped: {result}");
                Log.Info("the battle goes on with the next result");
            }
        }
        finally
        {
            walk.Clear();
            _walkLists.Push(walk);
        }
    }

    /// <summary>Plays one result and its dependants.</summary>
    public IEnumerator PlayClientResult(BattleClientResultData result)
    {
        var state = battleState ?? throw new InvalidOperationException("no battle is playing");
        var side = state.GetOpponentData(result.OpponentNetId);
        var fighter = side?.GetFighter(result.FighterNetId);
        yield return ArenaResultDispatch.Play(this, state, side, fighter, result);
    }

    internal IArenaHud Hud => _hud;
    internal IArenaScene Scene => _scene;

    internal ArenaMove MoveOf(BattleState state, BattleOpponentData side, BattleFighterData fighter, BattleClientResultData result) =>
        new(side, ReferenceEquals(side, state.OpponentAData) ? state.OpponentBData : state.OpponentAData, fighter, result.FurtherResults, result.Type);

    internal IEnumerator PlaySimultaneous(List<BattleClientResultData> results)
    {
        foreach (var further in results.ToList())
        {
            _runningRoutines++;
            StartRoutine(PlayClientResult(further), error =>
            {
                _runningRoutines--;
                if (error is not null) Log.Error(error, $"a battle result could not be played and was skipped: {further}");
            });
        }
        while (_runningRoutines >= 1) yield return null;
    }

    internal IEnumerator Wait(float seconds)
    {
        yield return WaitForSeconds.Of(seconds * delayModifier);
    }

    /// <summary>A fighter knocked out (its effects already gone from the mirror): its circle and target pass on, its death shows shortly.</summary>
    internal void KillFighter(BattleFighterData fighter)
    {
        targeting?.OnFighterKilled(fighter);
        StartRoutine(DeathAfterDelay(fighter));
    }

    internal IEnumerator NewRoll(BattleResultOutcome roll)
    {
        moveNumber++;
        Log.Info($"battle: roll {moveNumber} of round {roundNumber}");
        NewRollsReceivedEvent?.Invoke();
        yield return _hud.UpdateSpinners(roll.RolledSpinners, roll.RolledDiceModifiers);
        if (autoEnabled() && !_ended) InvokeLater(kRequestAutoMoveName, _kAutoBattleRequestDelay * delayModifier, RequestAutoMove);
    }

    /// <summary>The mirror has passed the turn to <paramref name="fighter"/>: circles, the HUD's mode and, on the player's turn, the target rules.</summary>
    internal IEnumerator TurnChange(BattleOpponentData side, BattleFighterData fighter)
    {
        targeting?.ClearAllSelectionReticules();
        var next = GetFighterAfterCurrent();
        if (!ReferenceEquals(side, playerOpponentData))
        {
            _hud.SetModeToEnemyTurn();
            yield break;
        }
        roundNumber++;
        moveNumber = 0;
        tutorial?.ApplyTargetRuleAtTurnStart(fighter);
        _scene.SetCameraToBattleMode();
        targeting?.ApplyAtTurnStart();
        yield return _hud.SetModeToSelectSpinners(fighter, next);
    }

    internal void RetargetForAuto(ArenaMove move)
    {
        if (autoEnabled()) targeting?.SetAutoBattleTarget(move.clientResults);
    }

    private void RequestAutoMove()
    {
        if (!_ended) AutoMoveRequested?.Invoke();
    }

    private IEnumerator DeathAfterDelay(BattleFighterData fighter)
    {
        yield return WaitForSeconds.Of(kDelayPlayDeathVFX * delayModifier);
        _scene.PlayDeath(fighter);
    }
}
