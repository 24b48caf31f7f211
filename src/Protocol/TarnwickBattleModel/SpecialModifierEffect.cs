using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// Raises (positive "_percent") or lowers the owner's special charge: its Turbo row and its spare-dice turbo change by
/// the percentage while held, the row changes remembered in "_specialAmounts" and the spare change in "_spareAmount".
/// </summary>
public sealed class SpecialModifierEffect : BattleStatusEffect
{
    public SpecialModifierEffect() { }

    public SpecialModifierEffect(int id, int duration, int percent) : base(id, duration) => Percent = percent;

    [JsonProperty("_specialAmounts", NullValueHandling = NullValueHandling.Ignore)]
    public int[]? SpecialAmounts { get; set; }

    [JsonProperty("_percent")]
    public int Percent { get; set; }

    /// <summary>The spare-dice turbo added on adding, taken back on removal.</summary>
    [JsonProperty("_spareAmount")]
    public int SpareAmount { get; set; }

    public override eStatusEffect EffectType => Percent > 0 ? eStatusEffect.SpecialPowerBuff : eStatusEffect.SpecialPowerDebuff;

    public override bool Stackable => false;

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        var results = base.OnAddEffect(owningFighter, battleState, owningOpponent);
        if (owningFighter.SpinnerStats.TryGetValue(eSpinnerType.Turbo, out var row) && row != null)
        {
            SpecialAmounts = row.Select(value => BattleDefs.TruncatedPercent(Percent, value)).ToArray();
            results.Add(owningFighter.ModifySpinnerStat(eSpinnerType.Turbo, SpecialAmounts));
        }
        SpareAmount = BattleDefs.TruncatedPercent(Percent, owningFighter.SpareDiceTurbo);
        owningFighter.SpareDiceTurbo += SpareAmount;
        results.Add(OwnerResult(eBattleClientResultType.SetTurboBonus, Percent));
        return results;
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        var results = base.OnRemoveEffect();
        if (OwningFighter == null)
            return results;
        if (SpecialAmounts != null && OwningFighter.SpinnerStats.ContainsKey(eSpinnerType.Turbo))
            results.Add(OwningFighter.ModifySpinnerStat(eSpinnerType.Turbo, SpecialAmounts.Select(a => -a).ToArray()));
        OwningFighter.SpareDiceTurbo -= SpareAmount;
        results.Add(OwnerResult(eBattleClientResultType.SetTurboBonus, -Percent));
        return results;
    }
}
