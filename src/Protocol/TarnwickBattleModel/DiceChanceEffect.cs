using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// Changes how often a group of moves shows on the owner's dice (by its "_effectType", 9 to 16): a buff adds copies of
/// each move of the group to the dice bag, a debuff removes them, by "_percentage" of the move's face count; removal
/// reverses it. Several may be held.
/// </summary>
public sealed class DiceChanceEffect : BattleStatusEffect
{
    private static readonly eSpinnerType[] s_attackMoves =
    [
        eSpinnerType.Attack, eSpinnerType.AttackTwice, eSpinnerType.AoeAttack, eSpinnerType.PiercingAttack,
        eSpinnerType.Rage, eSpinnerType.ChargingAttack, eSpinnerType.AffinityReverse, eSpinnerType.BreakDefence,
        eSpinnerType.BreakInitiative,
    ];

    private static readonly eSpinnerType[] s_healMoves =
        [eSpinnerType.HealSelf, eSpinnerType.HealWeakest, eSpinnerType.AoeHeal, eSpinnerType.Shield];

    public DiceChanceEffect() { }

    public DiceChanceEffect(int id, int duration, eStatusEffect effectType, float percentage) : base(id, duration)
    {
        Kind = effectType;
        Percentage = percentage;
    }

    [JsonProperty("_effectType")]
    public eStatusEffect Kind { get; set; } = eStatusEffect.AttackChanceBuff;

    [JsonProperty("_percentage")]
    public float Percentage { get; set; }

    public override eStatusEffect EffectType => Kind;

    public override bool Stackable => true;

    /// <summary>The moves the effect adjusts, in order.</summary>
    public IReadOnlyList<eSpinnerType> GetDiceToAdjust() => Kind switch
    {
        eStatusEffect.AttackChanceBuff or eStatusEffect.AttackChanceDebuff => s_attackMoves,
        eStatusEffect.HealChanceBuff or eStatusEffect.HealChanceDebuff => s_healMoves,
        eStatusEffect.SpecialChanceBuff or eStatusEffect.SpecialChanceDebuff => [eSpinnerType.Turbo],
        eStatusEffect.JokerChanceBuff or eStatusEffect.JokerChanceDebuff => [eSpinnerType.Joker],
        _ => throw new ArgumentOutOfRangeException(nameof(Kind), Kind, "not a dice chance effect"),
    };

    public override List<BattleClientResultData> OnAddEffect(BattleFighterData owningFighter, BattleState? battleState,
        BattleOpponentData? owningOpponent)
    {
        AdjustBag(owningFighter, add: IsBuff);
        return base.OnAddEffect(owningFighter, battleState, owningOpponent);
    }

    public override List<BattleClientResultData> OnRemoveEffect()
    {
        if (OwningFighter != null)
            AdjustBag(OwningFighter, add: !IsBuff);
        return base.OnRemoveEffect();
    }

    private bool IsBuff => GetStatusEffectCategory(Kind) == eStatusEffectCategory.Buff;

    private void AdjustBag(BattleFighterData fighter, bool add)
    {
        foreach (var move in GetDiceToAdjust())
        {
            if (add)
                fighter.AddPercentageSpinnerType(move, Percentage);
            else
                fighter.RemovePercentageSpinnerType(move, Percentage);
        }
    }
}
