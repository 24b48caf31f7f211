/*
 * Coordinates the HUD panels through a battle round. SetUp prepares the panels, subscribes to
 * their events and enters mode 0; SetupBattle then hands over the two sides, and the SetModeTo
 * methods slide panels in and out. A choice in the dice panel reaches SpinnerChosenHandler, which
 * stores type and strength and tells the arena; when the dice animation ends, StartNextRoundCo
 * reads that stored pair to pick the ending and raises DiceAnimationEndedEvent. The methods
 * returning IEnumerator do their waiting only while run as routines, and arenaController should be
 * set before SetupBattle, which passes it on to the panels.
 */
using System.Collections;
using Tarnwick.App.Ui;
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The root of the battle HUD (template "States/World/Arena/UI/Arena"): the only HUD object the battle screen and
/// the arena controller talk to. It owns six panels (portraits, dice, options, decorations, banner, floating
/// fighter widgets), switches them between four modes (0 none, 1 main battle, 2 dice selection, 3 enemy turn),
/// relays the panels' events to the arena and remembers the move of the round, which decides how the round ends:
/// turbo dice pass straight to the enemy's side, any other move (and the special) is shown on the bottom bar for
/// one second first. Made by the battle screen while it loads; set up once when it activates.
/// </summary>
public sealed partial class ArenaUI : UIBase, IArenaHud
{
    public const float _kDefaultUITweenInDuration = 0.3f;
    public const float _kCharacterUITweenOutDuration = 0.2f;
    public const float _kActionUITweenOutDuration = 0.4f;
    public const float _kConsumeVFXDelay = 1.0f;
    public const float _kDefaultTutorialTooltipWidth = 765;
    public const float kSelectSpinnersDelaySeconds = 0.3f;
    /// <summary>
    /// One shared instance instead of a new one each turn; it counts real seconds rather than
    /// scaled game time.
    /// </summary>
    private static readonly WaitForSecondsRealtime kSelectSpinnersWait = new(kSelectSpinnersDelaySeconds);
    public const float kModeNoneTweenSeconds = 1.0f;

    /// <summary>
    /// The six panels are filled in by ArenaTemplate.Build and must be there before SetUp, which
    /// calls into each of them.
    /// </summary>
    public ArenaCharacterUI _characterUI = null!;
    public ArenaActionUI _actionUI = null!;
    public ArenaOptionsUI _optionsUI = null!;
    public ArenaDecorationsUI _decorationsUI = null!;
    public ArenaBannerUI _bannerUI = null!;
    public ArenaFloatingUI _floatingUI = null!;

    private BattleOpponentData? _player;
    /// <summary>
    /// Null until the first dice selection has loaded its portraits, hence the null checks wherever
    /// a re-roll is deducted.
    /// </summary>
    private BattleFighterData? _currentFighter;
    /// <summary>
    /// Blank means no move is pending. Entering a turn mode resets the type but not the strength,
    /// so the strength means something only beside a type other than Blank. Turbo with strength 0
    /// stands for the special ability; Turbo with 1 or more means turbo dice.
    /// </summary>
    private eSpinnerType _chosenSpinnerType = eSpinnerType.Blank;
    private int _chosenSpinnerStrength;
    private bool _subscribed;

    /// <summary>Set by the arena controller when it is initialised.</summary>
    public ArenaController? arenaController;

    public int mode { get; private set; }
    public eSpinnerType chosenSpinnerType => _chosenSpinnerType;
    public int chosenSpinnerStrength => _chosenSpinnerStrength;

    /// <summary>
    /// The flag is true when the dice are consumed and false when they are held for a re-roll.
    /// </summary>
    public event Action<eSpinnerType, bool>? SpinnerSelectedEvent;
    public event Action? SpecialMoveActivatedEvent;
    public event Action? DiceAnimationEndedEvent;
    public event Action<ArenaOptionsUI.eSpeedLevel>? SpeedModiferRequestEvent;
    public event Action<BattleFighterData>? FighterPortraitPressedEvent;

    public void SetUp()
    {
        _characterUI.SetUp();
        _actionUI.SetUp();
        _optionsUI.SetUp();
        _decorationsUI.TweenOut(false, kModeNoneTweenSeconds);
        _floatingUI.SetUp();
        _bannerUI.SetUp();
        Subscribe(true);
        SetModeToNone();
    }

    protected override void OnDestroy() => Subscribe(false);

    /// <summary>
    /// The flag makes repeated calls harmless: a second SetUp does not attach handlers twice, and
    /// destroying a HUD that was never set up touches no panel. A new event must be added to both
    /// lists, or its handler stays attached after destruction.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (on == _subscribed) return;
        _subscribed = on;
        if (on)
        {
            _actionUI.SpinnerChosenEvent += SpinnerChosenHandler;
            _actionUI.SpecialAbilityActivatedEvent += SpecialActivatedHandler;
            _actionUI.DiceAnimationEndedEvent += DiceAnimationEndedHandler;
            _optionsUI.SpeedModifierButtonPressedEvent += SpeedModifierPressedHandler;
            _optionsUI.AutoButtonPressedEvent += AutoButtonPressedHandler;
            _characterUI.OnFighterPortraitPressedEvent += FighterPortraitPressedHandler;
            return;
        }
        _actionUI.SpinnerChosenEvent -= SpinnerChosenHandler;
        _actionUI.SpecialAbilityActivatedEvent -= SpecialActivatedHandler;
        _actionUI.DiceAnimationEndedEvent -= DiceAnimationEndedHandler;
        _optionsUI.SpeedModifierButtonPressedEvent -= SpeedModifierPressedHandler;
        _optionsUI.AutoButtonPressedEvent -= AutoButtonPressedHandler;
        _characterUI.OnFighterPortraitPressedEvent -= FighterPortraitPressedHandler;
    }

    public void SetupBattle(BattleOpponentData playerSide, BattleOpponentData enemySide, BattleState battleState)
    {
        // Set directly without sliding anything, so the next SetModeToMainBattleState counts as a
        // fresh start and shows the fight banner.
        mode = 0;
        _player = playerSide;
        _actionUI.SetPlayerOpponent(playerSide, arenaController, battleState);
        _floatingUI.SetupBattle(playerSide, enemySide, arenaController);
        _characterUI.FilmPortraits(playerSide, enemySide);
    }

    public void SetupFighters() => _floatingUI.UpdateValues();

    /// <summary>
    /// The floating fighter widgets are the only panel that slides in here; the banner is left as
    /// it is.
    /// </summary>
    public void SetModeToNone()
    {
        mode = 0;
        _characterUI.TweenOut(false, kModeNoneTweenSeconds);
        _actionUI.TweenOut(false, kModeNoneTweenSeconds);
        _optionsUI.TweenOut(false, kModeNoneTweenSeconds);
        _floatingUI.TweenIn(kModeNoneTweenSeconds);
        _decorationsUI.TweenOut(false, kModeNoneTweenSeconds);
    }

    /// <summary>Mode 1: options and decorations slide in and the fight banner shows as the main battle begins.</summary>
    public void SetModeToMainBattleState()
    {
        // Must be read before mode is overwritten. A repeated call in mode 1 shows no second
        // banner, while coming from mode 0, 2 or 3 does.
        var starting = mode != 1;
        mode = 1;
        _optionsUI.TweenIn(_kDefaultUITweenInDuration);
        _decorationsUI.TweenIn(_kDefaultUITweenInDuration);
        SetupFighters();
        if (starting) _bannerUI.ShowFightBanner();
    }

    /// <summary>
    /// Nothing runs, not even the mode change, until the routine is started. The portraits are
    /// awaited and the old dice reset before the panels slide in, so the player does not see the
    /// previous fighter's state.
    /// </summary>
    public IEnumerator SetModeToSelectSpinners(BattleFighterData currentFighter, BattleFighterData? nextFighter)
    {
        mode = 2;
        yield return kSelectSpinnersWait;
        yield return UpdatePlayerFighter(currentFighter, nextFighter);
        _characterUI.TweenIn(_kDefaultUITweenInDuration);
        _actionUI.ResetAllSpinners();
        _actionUI.TweenIn(_kDefaultUITweenInDuration);
        _decorationsUI.SetToSelectMovesPos();
        _optionsUI.ShowTargetingHelp();
    }

    private IEnumerator UpdatePlayerFighter(BattleFighterData currentFighter, BattleFighterData? nextFighter)
    {
        _currentFighter = currentFighter;
        // No next fighter gives false, and so does one from the player's own list. If _player is
        // not set yet, the comparison is null != true, so any next fighter counts as an enemy.
        var upNextIsEnemy = nextFighter is not null && _player?.Fighters.Contains(nextFighter) != true;
        var loading = _characterUI.SetFighters(currentFighter, nextFighter, upNextIsEnemy);
        while (!loading.IsCompleted) yield return null;
        // A failed load is only logged; the turn carries on, so missing art cannot stall the
        // battle.
        if (loading.IsFaulted) Engine.Diagnostics.Log.Error("The portraits did not load: " + loading.Exception?.GetBaseException().Message);
        _actionUI.SetFighter(currentFighter);
        UpdateAllFighterValues();
    }

    public void SetModeToEnemyTurn()
    {
        // The stored type is cleared in this method, so a listener to the DiceAnimationEndedEvent
        // raised right after it reads Blank from chosenSpinnerType.
        mode = 3;
        arenaController?.arenaCameraController?.SetCameraToBattleResolutionMode();
        _chosenSpinnerType = eSpinnerType.Blank;
        UpdateAllFighterValues();
        _characterUI.TweenOut(false, _kCharacterUITweenOutDuration);
        _actionUI.TweenOut(false, _kActionUITweenOutDuration);
        _decorationsUI.TweenBottomOut(_kActionUITweenOutDuration);
        _optionsUI.HideTargetingHelp();
    }

    /// <summary>The player's move plays: the move on the bottom bar (turbo dice only slide it out); the mode stays 2.</summary>
    private void SetModeToPlayerTurn(eSpinnerType selectedMove, int moveStrength)
    {
        arenaController?.arenaCameraController?.SetCameraToBattleResolutionMode();
        // Clearing the field does not lose the move, because type and strength arrived as
        // parameters copied by the caller.
        _chosenSpinnerType = eSpinnerType.Blank;
        UpdateAllFighterValues();
        _actionUI.TweenOut(false, _kActionUITweenOutDuration);
        // Turbo with strength 2 only slides the bar out, while Turbo with strength 0, the special
        // ability, is shown like any other move.
        if (selectedMove == eSpinnerType.Turbo && moveStrength >= 1) _decorationsUI.TweenBottomOut(_kActionUITweenOutDuration);
        else _decorationsUI.SetToPlayerTurn(selectedMove, moveStrength);
        _optionsUI.HideTargetingHelp();
    }

    /// <summary>
    /// Not an iterator itself, so the chosen type is read at the moment of the call rather than
    /// when the routine first runs; the choice must be stored before this is called.
    /// </summary>
    public IEnumerator UpdateSpinners(List<eSpinnerType> rolledResults, List<List<eDiceModifier>> modifiers) =>
        _actionUI.UpdateSpinners(_chosenSpinnerType, rolledResults, modifiers);

    public IEnumerator ActivateSpecialAbility()
    {
        // Stored before the panel's routine starts, because the end of its animation leads to
        // StartNextRoundCo, which reads this pair.
        _chosenSpinnerType = eSpinnerType.Turbo;
        _chosenSpinnerStrength = 0;
        yield return _actionUI.ActivateSpecialAbility();
    }

    public IEnumerator AutoSelectSpinner(eSpinnerType spinnerType)
    {
        _chosenSpinnerType = spinnerType;
        // The strength is the number of dice that match the type.
        _chosenSpinnerStrength = _actionUI.GetMatchingSpinners(spinnerType);
        yield return _actionUI.AutoSelectSpinner(spinnerType);
        // Reads the fields again after the panel's routine, not the parameter. Turbo with no
        // matching dice skips the one second wait; Turbo with matches, or another type even with
        // 0, waits.
        if (!(_chosenSpinnerType == eSpinnerType.Turbo && _chosenSpinnerStrength <= 0)) yield return WaitForSeconds.Of(_kConsumeVFXDelay);
    }

    /// <summary>
    /// Covers a hold made by auto mode: it costs a re-roll like a manual hold, but raises no
    /// SpinnerSelectedEvent and leaves the strength unchanged.
    /// </summary>
    public void AutoSelectHeldSpinner(eSpinnerType spinnerType)
    {
        _chosenSpinnerType = spinnerType;
        if (_currentFighter is not null) _currentFighter.ReRolls -= 1;
    }

    public void ShowHitsplat(BattleFighterData fighter, BattleClientResultData result) => _floatingUI.ShowHitsplat(fighter, result);

    /// <summary>
    /// Takes no fighter and refreshes them all.
    /// </summary>
    public void UpdateSpecificFighterValues() => UpdateAllFighterValues();

    public void UpdateAllFighterValues()
    {
        _floatingUI.UpdateValues();
        _characterUI.UpdateValues();
    }

    public void AddStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => _floatingUI.AddStatusEffect(fighter, effect);

    public void RemoveStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => _floatingUI.RemoveStatusEffect(fighter, effect);

    public System.Numerics.Vector3 GetCharacterPortraitPosition() => _characterUI.GetCharacterPortraitPosition();

    public void ShowTutorialTooltip(eTutorialTooltipPosition tooltipPosition, eTextGeneralId text, float width) =>
        _actionUI.ShowTutorialTooltip(tooltipPosition, text, width);

    /// <summary>
    /// The blocking calls from here on only forward; the blocked state lives in the dice and
    /// options panels, not in this class.
    /// </summary>
    public void BlockRegularTooltips() => _actionUI.BlockRegularTooltips();
    public void UnblockRegularTooltips() => _actionUI.UnblockRegularTooltips();
    public void BlockBlankDiceSelection() => _actionUI.BlockBlankDiceSelection();
    public void UnblockBlankDiceSelection() => _actionUI.UnblockBlankDiceSelection();
    public void BlockDiceSelection() => _actionUI.BlockDiceSelection();
    public void UnblockDiceSelection() => _actionUI.UnblockDiceSelection();
    public void CancelAutoBattle() => _optionsUI.CancelAutoBattle();
    public void BlockAutoBattle() => _optionsUI.BlockAutoBattle();
    public void UnblockAutoBattle() => _optionsUI.UnblockAutoBattle();

    private void SpinnerChosenHandler(eSpinnerType chosenType, int moveStrength, bool consumingDice)
    {
        _chosenSpinnerType = chosenType;
        _chosenSpinnerStrength = moveStrength;
        // Holding costs one re-roll, consuming costs none: with 2 left, a hold leaves 1. It is
        // deducted before the event so that listeners see the new count.
        if (!consumingDice && _currentFighter is not null) _currentFighter.ReRolls -= 1;
        SpinnerSelectedEvent?.Invoke(chosenType, consumingDice);
    }

    private void SpecialActivatedHandler()
    {
        _chosenSpinnerType = eSpinnerType.Turbo;
        _chosenSpinnerStrength = 0;
        SpecialMoveActivatedEvent?.Invoke();
    }

    /// <summary>
    /// An event handler cannot wait, so the end of the round is handed to a routine.
    /// </summary>
    private void DiceAnimationEndedHandler() => StartRoutine(StartNextRoundCo());

    private IEnumerator StartNextRoundCo()
    {
        // Only turbo dice with strength 1 or more take this path: enemy mode and the event follow
        // at once. Special (Turbo, 0) and other types go on to the bottom bar display below.
        if (_chosenSpinnerType == eSpinnerType.Turbo && _chosenSpinnerStrength >= 1)
        {
            SetModeToEnemyTurn();
            DiceAnimationEndedEvent?.Invoke();
            yield break;
        }
        SetModeToPlayerTurn(_chosenSpinnerType, _chosenSpinnerStrength);
        // Keeps the move on the bottom bar for one second before the arena is told that it may go
        // on.
        yield return WaitForSeconds.Of(_kConsumeVFXDelay);
        DiceAnimationEndedEvent?.Invoke();
    }

    /// <summary>
    /// Changes nothing by itself; the requested level is only passed to whoever listens.
    /// </summary>
    private void SpeedModifierPressedHandler(ArenaOptionsUI.eSpeedLevel speedLevel) => SpeedModiferRequestEvent?.Invoke(speedLevel);

    /// <summary>
    /// Does nothing while no arena controller is set.
    /// </summary>
    private void AutoButtonPressedHandler() => arenaController?.ToggleAutoMode();

    private void FighterPortraitPressedHandler(BattleFighterData fighter) => FighterPortraitPressedEvent?.Invoke(fighter);
}
