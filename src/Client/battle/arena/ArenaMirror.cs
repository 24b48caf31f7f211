using System.Globalization;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The number-changing half of playing a result on the client's mirror of the battle: the server's numbers are
/// written in as given (damage without defence, heals, mana, speed, caps, re-rolls, stat rows, defence, effect
/// display copies and their turns, the turn change). The playback calls it at the moment each result is shown.
/// Stateless.
/// </summary>
public static class ArenaMirror
{
    public const string kHitsplatOnly = "hitsplatOnly";

    /// <summary>The served damage, final: no defence applied. Results the mirror would store for the server are dropped.</summary>
    public static void TakeDamage(BattleState state, BattleFighterData fighter, int value)
    {
        fighter.Damage(value, applyDefense: false);
        state.TakeStoredResults();
    }

    public static void MaxHpModified(BattleFighterData fighter, int value)
    {
        fighter.MaxHpAdjustment += value;
        var cap = fighter.HpMax + fighter.MaxHpAdjustment;
        if (fighter.Hp > cap) fighter.Hp = cap;
    }

    /// <summary>A row of the fighter's dice stats grows by each entry of the served modifiers; an absent row changes nothing.</summary>
    public static void ModifySpinnerStat(BattleFighterData fighter, BattleClientResultData result)
    {
        if (result.GetStatModifiers() is not { } modifiers || !fighter.SpinnerStats.ContainsKey(result.GetSpinnerType())) return;
        fighter.ModifySpinnerStat(result.GetSpinnerType(), modifiers.ToArray());
    }

    /// <summary>Each Turbo entry and the spare-dice turbo grow by the percentage, truncated toward zero, in single precision.</summary>
    public static void SetTurboBonus(BattleFighterData fighter, int percent)
    {
        if (fighter.SpinnerStats.TryGetValue(eSpinnerType.Turbo, out var row))
            for (var i = 0; i < row.Length; i++) row[i] += (int)(percent / 100f * row[i]);
        fighter.SpareDiceTurbo += (int)(percent / 100f * fighter.SpareDiceTurbo);
    }

    /// <summary>The first effect whose id is the result's "id" gets the served turns; false when there is none.</summary>
    public static bool SetStatusEffectDuration(BattleFighterData fighter, BattleClientResultData result)
    {
        if (fighter.GetStatusEffectById(result.GetData(BattleClientResultData.kStatusEffectID)) is not { } effect) return false;
        effect.SetTurnsRemaining(result.Value);
        return true;
    }

    /// <summary>The display copy of a served effect, held by the fighter (or the turns of a held one with its id refreshed).</summary>
    public static DummyStatusEffect GainStatusEffect(BattleFighterData fighter, BattleClientResultData result)
    {
        var served = result.GetStatusEffect() ?? throw new FormatException("a gained status effect without its effect");
        var id = int.Parse(served.Id ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);
        var copy = new DummyStatusEffect(id, served.EffectType, served.TurnsRemaining, served.DisplayDuration);
        fighter.AddStatusEffectClient(copy);
        return copy;
    }

    /// <summary>Removes the effect named by the result's "id"; null when the fighter has none such.</summary>
    public static BattleStatusEffect? RemoveStatusEffect(BattleFighterData fighter, BattleClientResultData result)
    {
        if (fighter.GetStatusEffectById(result.GetData(BattleClientResultData.kStatusEffectID)) is not { } effect) return null;
        fighter.RemoveStatusEffect(effect, createClientResults: false);
        return effect;
    }

    /// <summary>The turn passes to <paramref name="fighter"/>: the previous fighter's effects lose a turn, its turn count and re-rolls reset.</summary>
    public static void StartTurn(BattleState state, BattleFighterData fighter)
    {
        if (state.GetCurrentFighterData() is { } previous)
            foreach (var effect in previous.StatusEffects) effect.SetTurnsRemaining(effect.TurnsRemaining - 1);
        state.CurrentFighter = fighter.NetId;
        fighter.TurnNumber += 1;
        fighter.ReRolls = fighter.ReRollsMax;
    }

    public static bool IsHitsplatOnly(BattleClientResultData result) => result.HasData(kHitsplatOnly);

    public static void MarkHitsplatOnly(BattleClientResultData result) => result.Data[kHitsplatOnly] = "true";
}
