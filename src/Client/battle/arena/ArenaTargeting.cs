using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The player's target and its circle: the target lives in the player side's current target id and survives turns;
/// the circle shows the current fighter's affinity against it (strong, weak, normal; swapped for a reversed
/// affinity). Taps move the target unless a taunting enemy holds it; a turn start hides every circle; a dead target
/// passes to the living enemy with the smallest maximum hit points. Made per battle by the playback.
/// </summary>
public sealed class ArenaTargeting(BattleState state, BattleOpponentData playerSide, BattleOpponentData enemySide, IArenaScene scene)
{
    /// <summary>The fighter whose circle is shown, or null.</summary>
    public BattleFighterData? CurrentTarget { get; private set; }

    /// <summary>The fighter the player's moves aim at, or null.</summary>
    public BattleFighterData? GetCurrentTarget() => enemySide.GetFighter(playerSide.CurrentTargetNetId);

    public void SetNewTarget(BattleFighterData fighter)
    {
        playerSide.CurrentTargetNetId = fighter.NetId;
        ShowTargetSelection(fighter, false);
    }

    public void ShowTargetSelection(BattleFighterData? target, bool reverseWeakness)
    {
        if (CurrentTarget is { } previous) scene.HideReticule(previous);
        CurrentTarget = target;
        if (target is null || state.GetCurrentFighterData() is not { } attacker) return;
        var m = state.GetAffinityMultiplier(attacker, target);
        var circle = m < 1 ? (reverseWeakness ? eReticuleState.Strong : eReticuleState.Weak)
            : m > 1 ? (reverseWeakness ? eReticuleState.Weak : eReticuleState.Strong)
            : eReticuleState.Normal;
        scene.ShowReticule(target, circle);
        if (m != 1 && reverseWeakness) scene.FlashReticule(target);
    }

    public void ClearAllSelectionReticules()
    {
        foreach (var fighter in state.OpponentAData.Fighters.Concat(state.OpponentBData.Fighters)) scene.HideReticule(fighter);
        CurrentTarget = null;
    }

    /// <summary>A choice that consumes an affinity-reverse die shows the swapped circle on the current target.</summary>
    public void HandleSpinnerSelected(eSpinnerType type, bool consumingDice)
    {
        if (type == eSpinnerType.AffinityReverse && consumingDice) ShowTargetSelection(CurrentTarget, true);
    }

    /// <summary>A tap on a fighter; true when it was a living enemy (the tap sound plays for it).</summary>
    public bool OnFighterTapped(BattleFighterData fighter)
    {
        if (fighter.IsDead || !enemySide.IsFighterInBattle(fighter.NetId)) return false;
        if (!AnyTaunting() || fighter.HasStatusEffect(eStatusEffect.Taunt))
            SetNewTarget(fighter);
        else if (CurrentTarget is { } current)
            scene.FlashReticule(current);
        return true;
    }

    /// <summary>The player's turn: a taunting enemy takes the target unless the target taunts, then the circle shows.</summary>
    public void ApplyAtTurnStart()
    {
        var target = GetCurrentTarget();
        if (AnyTaunting() && target?.HasStatusEffect(eStatusEffect.Taunt) != true)
            SetNewTarget(enemySide.Fighters.First(f => f.HasStatusEffect(eStatusEffect.Taunt)));
        ShowTargetSelection(GetCurrentTarget(), false);
    }

    /// <summary>The target died: the weakest living enemy takes over; with none alive the target stays.</summary>
    public void OnFighterKilled(BattleFighterData fighter)
    {
        scene.HideReticule(fighter);
        if (fighter.NetId != playerSide.CurrentTargetNetId) return;
        if (enemySide.GetFighter(enemySide.GetWeakestFighterNetId()) is { } next) SetNewTarget(next);
    }

    /// <summary>Auto battle: an attack retargets to the first enemy it hits.</summary>
    public void SetAutoBattleTarget(IEnumerable<BattleClientResultData> moveResults)
    {
        var hit = moveResults.FirstOrDefault(r => r.Type == eBattleClientResultType.TakeDamage && r.OpponentNetId == enemySide.NetId);
        if (hit is not null && enemySide.GetFighter(hit.FighterNetId) is { } fighter) SetNewTarget(fighter);
    }

    private bool AnyTaunting() => enemySide.Fighters.Any(f => f.HasStatusEffect(eStatusEffect.Taunt));
}
