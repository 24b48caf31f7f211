/*
 * Writes the arena's requests to Calls as short texts, with details after colons, so a test can
 * look one up with Has or read their order from the list. Methods that are routines record when
 * first stepped, not when called, so a routine that is made but never run leaves no entry. The
 * clock is passed in, and ArenaRig supplies the world's total time.
 */
using System.Collections;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle.Support;

/// <summary>A battle HUD that records what the arena asks of it; its dice animation lasts <see cref="RollSeconds"/>.</summary>
internal sealed class RecordingHud(Func<double> now) : IArenaHud
{
    public readonly List<string> Calls = [];
    public float RollSeconds { get; set; } = 0.2f;
    /// <summary>
    /// Null until a roll has run to its end, and then the time at which the latest one finished.
    /// </summary>
    public double? RollEndedAt { get; private set; }
    /// <summary>
    /// The last mode set: 0 none, 1 main, 2 spinner selection, 3 enemy turn.
    /// </summary>
    public int mode { get; private set; }

    public bool Has(string call) => Calls.Contains(call);

    public void SetupBattle(BattleOpponentData playerSide, BattleOpponentData enemySide, BattleState battleState) => Calls.Add("SetupBattle");
    public void SetupFighters() => Calls.Add("SetupFighters");
    public void SetModeToMainBattleState() { mode = 1; Calls.Add("Main"); }

    /// <summary>
    /// With no next fighter the entry ends in a colon, as in "SelectSpinners:a:".
    /// </summary>
    public IEnumerator SetModeToSelectSpinners(BattleFighterData fighter, BattleFighterData? nextFighter)
    {
        mode = 2;
        Calls.Add($"SelectSpinners:{fighter.NetId?.Id}:{nextFighter?.NetId?.Id}");
        yield break;
    }

    public void SetModeToEnemyTurn() { mode = 3; Calls.Add("EnemyTurn"); }
    public void SetModeToNone() { mode = 0; Calls.Add("None"); }
    /// <summary>
    /// Value refreshes add nothing to Calls, so a test cannot see them there.
    /// </summary>
    public void UpdateAllFighterValues() { }
    public void UpdateSpecificFighterValues() { }
    public void ShowHitsplat(BattleFighterData fighter, BattleClientResultData result) => Calls.Add($"Hitsplat:{fighter.NetId?.Id}:{result.Value}");
    public void AddStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => Calls.Add($"AddEffect:{effect.EffectType}");
    public void RemoveStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => Calls.Add($"RemoveEffect:{effect.EffectType}");

    /// <summary>
    /// The roll is logged at its start and timed at its end. A caller that waits for the routine
    /// goes on RollSeconds later, and a routine stopped during the wait leaves RollEndedAt
    /// unchanged.
    /// </summary>
    public IEnumerator UpdateSpinners(List<eSpinnerType> rolled, List<List<eDiceModifier>> modifiers)
    {
        Calls.Add("Roll:" + string.Join(",", rolled));
        yield return new WaitForSeconds(RollSeconds);
        RollEndedAt = now();
    }

    public IEnumerator ActivateSpecialAbility()
    {
        Calls.Add("ActivateSpecial");
        yield break;
    }

    public IEnumerator AutoSelectSpinner(eSpinnerType type)
    {
        Calls.Add($"AutoSelect:{type}");
        yield break;
    }

    public void AutoSelectHeldSpinner(eSpinnerType type) => Calls.Add($"AutoHold:{type}");
    public void CancelAutoBattle() => Calls.Add("CancelAuto");
    public void ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition position, eTextGeneralId textId, float width) =>
        Calls.Add($"Tooltip:{position}:{(int)textId}:{width}");
    public void BlockRegularTooltips() => Calls.Add("BlockTooltips");
    public void UnblockRegularTooltips() => Calls.Add("UnblockTooltips");
    public void BlockBlankDiceSelection() => Calls.Add("BlockBlank");
    public void UnblockBlankDiceSelection() => Calls.Add("UnblockBlank");
    public void BlockDiceSelection() => Calls.Add("BlockDice");
    public void UnblockDiceSelection() => Calls.Add("UnblockDice");
    public void BlockAutoBattle() => Calls.Add("BlockAuto");
    public void UnblockAutoBattle() => Calls.Add("UnblockAuto");
}
