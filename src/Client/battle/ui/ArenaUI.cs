using System.Collections;
using Tarnwick.App.Ui;
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The battle HUD (template "States/World/Arena/UI/Arena"), a stand-in until the battle screens are built: the
/// fighter widgets of both sides, the turn banner, the dice panel and the options panel. Its mode says whose turn
/// is shown (0 none, 1 main battle, 2 choosing dice, 3 enemy turn); it raises the player's decisions and the end of
/// its dice animations as events for the battle screen, and calls back into the arena controller for auto battle,
/// the tutorial and the turn preview. Made by the battle screen while it loads; set up once when it activates.
/// </summary>
public sealed partial class ArenaUI : UIBase, IArenaHud
{
    public const float kSelectSpinnersDelaySeconds = 0.3f;

    public ArenaActionUI? actions;
    public ArenaOptionsUI? options;
    public ArenaFightersUI? fighters;
    public Text? banner;
    public SceneObject? dicePanel;
    public SceneObject? optionsPanel;

    private BattleOpponentData? _playerSide;
    private BattleState? _battleState;
    private BattleFighterData? _currentFighter;

    /// <summary>Set by the arena controller when it is initialised.</summary>
    public ArenaController? arenaController;

    public int mode { get; private set; }

    public event Action<eSpinnerType, bool>? SpinnerSelectedEvent;
    public event Action? SpecialMoveActivatedEvent;
    public event Action? DiceAnimationEndedEvent;
    public event Action<ArenaOptionsUI.eSpeedLevel>? SpeedModiferRequestEvent;
    public event Action<BattleFighterData>? FighterPortraitPressedEvent;

    /// <summary>Subscribes the panels' events, applies the saved speed and sets mode 0.</summary>
    public void SetUp()
    {
        if (actions is not null)
        {
            actions.DieChosenEvent += OnDieChosen;
            actions.SpecialChosenEvent += OnSpecialChosen;
            actions.SetSpeedModifier(ArenaOptionsUI.SavedSpeed);
        }
        if (options is not null)
        {
            options.AutoButtonPressedEvent += OnAutoButtonPressed;
            options.SpeedModifierButtonPressedEvent += OnSpeedChanged;
            options.Refresh();
        }
        SetModeToNone();
    }

    protected override void OnDestroy()
    {
        if (actions is not null)
        {
            actions.DieChosenEvent -= OnDieChosen;
            actions.SpecialChosenEvent -= OnSpecialChosen;
        }
        if (options is null) return;
        options.AutoButtonPressedEvent -= OnAutoButtonPressed;
        options.SpeedModifierButtonPressedEvent -= OnSpeedChanged;
    }

    public void SetupBattle(BattleOpponentData playerSide, BattleOpponentData enemySide, BattleState battleState)
    {
        mode = 0;
        _playerSide = playerSide;
        _battleState = battleState;
        fighters?.Bind(playerSide, enemySide);
        SetBanner($"Your team vs {SideName(enemySide)}");
    }

    public void SetupFighters() => UpdateAllFighterValues();

    public void SetModeToMainBattleState()
    {
        mode = 1;
        optionsPanel?.SetActive(true);
        UpdateAllFighterValues();
    }

    public IEnumerator SetModeToSelectSpinners(BattleFighterData fighter, BattleFighterData? nextFighter)
    {
        mode = 2;
        _currentFighter = fighter;
        if (actions is not null) actions.acceptsPresses = false;
        yield return new WaitForSeconds(kSelectSpinnersDelaySeconds);
        SetBanner($"Your turn: {ArenaFighterCardUI.DisplayName(fighter)}");
        dicePanel?.SetActive(true);
        actions?.SetUpTurn(fighter);
        UpdateAllFighterValues();
    }

    public void SetModeToEnemyTurn()
    {
        mode = 3;
        if (actions is not null) actions.acceptsPresses = false;
        actions?.HideTutorialTooltip();
        dicePanel?.SetActive(false);
        _currentFighter = _battleState?.GetCurrentFighterData();
        SetBanner(_currentFighter is null ? "Enemy turn" : $"Enemy turn: {ArenaFighterCardUI.DisplayName(_currentFighter)}");
        UpdateAllFighterValues();
    }

    public void SetModeToNone()
    {
        mode = 0;
        if (actions is not null) actions.acceptsPresses = false;
        actions?.HideTutorialTooltip();
        dicePanel?.SetActive(false);
        optionsPanel?.SetActive(false);
    }

    public void UpdateAllFighterValues()
    {
        var current = _battleState?.CurrentFighter;
        var next = arenaController?.GetFighterAfterCurrent()?.NetId;
        fighters?.Refresh(current, next, _playerSide?.CurrentTargetNetId);
        actions?.Refresh();
    }

    public void UpdateSpecificFighterValues() => UpdateAllFighterValues();

    public void ShowHitsplat(BattleFighterData fighter, BattleClientResultData result)
    {
        fighters?.CardOf(fighter)?.ShowHitsplat(result);
        fighters?.CardOf(fighter)?.Refresh();
    }

    public void AddStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => fighters?.CardOf(fighter)?.Refresh();

    public void RemoveStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => fighters?.CardOf(fighter)?.Refresh();

    public IEnumerator UpdateSpinners(List<eSpinnerType> rolled, List<List<eDiceModifier>> modifiers)
    {
        if (actions is null) yield break;
        actions.acceptsPresses = false;
        yield return actions.Roll(rolled, modifiers);
        actions.acceptsPresses = mode == 2;
        arenaController?.SetupTutorialElements();
    }

    public IEnumerator ActivateSpecialAbility()
    {
        if (actions is not null) yield return actions.PlaySpecial();
    }

    public IEnumerator AutoSelectSpinner(eSpinnerType type)
    {
        if (actions is not null) yield return actions.AutoSelect(type);
    }

    public void AutoSelectHeldSpinner(eSpinnerType type) => actions?.AutoHold(type);

    public void CancelAutoBattle()
    {
        if (ArenaOptionsUI.AutoEnabled) options?.PressAuto();
    }

    public void BlockAutoBattle()
    {
        CancelAutoBattle();
        options?.SetAutoButtonShown(false);
    }

    public void UnblockAutoBattle() => options?.SetAutoButtonShown(true);

    public void ShowTutorialTooltip(eTutorialTooltipPosition position, eTextGeneralId textId, float width) =>
        actions?.ShowTutorialTooltip(position, TextDefs.GetGeneralText(textId), width);

    public void BlockRegularTooltips() => actions?.SetRegularTooltipsBlocked(true);
    public void UnblockRegularTooltips() => actions?.SetRegularTooltipsBlocked(false);
    public void BlockBlankDiceSelection() => actions?.SetBlankDiceSelectionBlocked(true);
    public void UnblockBlankDiceSelection() => actions?.SetBlankDiceSelectionBlocked(false);
    public void BlockDiceSelection() => actions?.SetDiceSelectionBlocked(true);
    public void UnblockDiceSelection() => actions?.SetDiceSelectionBlocked(false);

    /// <summary>A fighter widget was pressed.</summary>
    public void PressPortrait(BattleFighterData fighter) => FighterPortraitPressedEvent?.Invoke(fighter);

    private void OnDieChosen(eSpinnerType face, bool consumingDice)
    {
        SpinnerSelectedEvent?.Invoke(face, consumingDice);
        if (consumingDice) StartRoutine(EndDiceAnimation(actions!.ShowChosen()));
    }

    private void OnSpecialChosen()
    {
        SpecialMoveActivatedEvent?.Invoke();
        StartRoutine(EndDiceAnimation(actions!.PlaySpecial()));
    }

    private IEnumerator EndDiceAnimation(IEnumerator animation)
    {
        yield return animation;
        DiceAnimationEndedEvent?.Invoke();
    }

    private void OnAutoButtonPressed() => arenaController?.ToggleAutoMode();

    private void OnSpeedChanged(ArenaOptionsUI.eSpeedLevel level)
    {
        actions?.SetSpeedModifier(level);
        SpeedModiferRequestEvent?.Invoke(level);
    }

    private void SetBanner(string text)
    {
        if (banner is not null) banner.Value = text;
    }

    private static string SideName(BattleOpponentData side) =>
        !string.IsNullOrWhiteSpace(side.UsernameLiteral) ? side.UsernameLiteral! : side.HasTrainer() ? side.TrainerAssetId!.Replace("Character", "") : "Wild mobs";
}
