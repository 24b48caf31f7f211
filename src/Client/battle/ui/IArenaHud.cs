using System.Collections;
using Tarnwick.Core.Localisation;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// What the arena controller asks of the battle HUD: its mode, the battle and turn set-up, the fighter values,
/// hitsplats and effect icons, the dice animations (routines that end with their animation) and the tutorial's
/// tooltips and blocks. <see cref="ArenaUI"/> is the HUD; tests use a recording stand-in.
/// </summary>
public interface IArenaHud
{
    /// <summary>0 none, 1 main battle, 2 choosing dice, 3 enemy turn.</summary>
    int mode { get; }

    void SetupBattle(BattleOpponentData playerSide, BattleOpponentData enemySide, BattleState battleState);
    void SetupFighters();
    void SetModeToMainBattleState();
    IEnumerator SetModeToSelectSpinners(BattleFighterData fighter, BattleFighterData? nextFighter);
    void SetModeToEnemyTurn();
    void SetModeToNone();

    void UpdateAllFighterValues();
    void UpdateSpecificFighterValues();
    void ShowHitsplat(BattleFighterData fighter, BattleClientResultData result);
    void AddStatusEffect(BattleFighterData fighter, BattleStatusEffect effect);
    void RemoveStatusEffect(BattleFighterData fighter, BattleStatusEffect effect);

    IEnumerator UpdateSpinners(List<eSpinnerType> rolled, List<List<eDiceModifier>> modifiers);
    IEnumerator ActivateSpecialAbility();
    IEnumerator AutoSelectSpinner(eSpinnerType type);
    void AutoSelectHeldSpinner(eSpinnerType type);
    void CancelAutoBattle();

    void ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition position, eTextGeneralId textId, float width);
    void BlockRegularTooltips();
    void UnblockRegularTooltips();
    void BlockBlankDiceSelection();
    void UnblockBlankDiceSelection();
    void BlockDiceSelection();
    void UnblockDiceSelection();
    void BlockAutoBattle();
    void UnblockAutoBattle();
}
