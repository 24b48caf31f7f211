namespace TarnwickBattleModel;

/// <summary>
/// Static lookups and arithmetic of the battle rules: die faces to move kinds and back, the value of a move at a
/// strength with the dice-boost adjustment, the random spread, and the attack and heal move groups. Stateless.
/// </summary>
public static class BattleDefs
{
    /// <summary>The move kind of a die face. Blank, Joker, Locked and values without a move are out of range.</summary>
    public static eBattleResultType GetBattleResultFromSpinnerType(eSpinnerType spinnerType) => spinnerType switch
    {
        eSpinnerType.Attack => eBattleResultType.Attack,
        eSpinnerType.HealSelf => eBattleResultType.Heal,
        eSpinnerType.Turbo => eBattleResultType.GainMana,
        eSpinnerType.AttackTwice => eBattleResultType.AttackTwice,
        eSpinnerType.Radioactive => eBattleResultType.Radioactive,
        eSpinnerType.Shield => eBattleResultType.Shield,
        >= eSpinnerType.AoeAttack and <= eSpinnerType.Bleed => (eBattleResultType)(int)spinnerType,
        eSpinnerType.PercentageMaxHPAttack => eBattleResultType.PercentageMaxHPAttack,
        >= eSpinnerType.BreakDefence and <= eSpinnerType.ChargingAttack => (eBattleResultType)((int)spinnerType - 2),
        _ => throw new ArgumentOutOfRangeException(nameof(spinnerType), spinnerType, "no move for this face"),
    };

    /// <summary>The die face of a move kind. PerformSpecial and values without a face are out of range.</summary>
    public static eSpinnerType GetSpinnerTypeFromBattleResultType(eBattleResultType resultType) => resultType switch
    {
        eBattleResultType.Attack => eSpinnerType.Attack,
        eBattleResultType.Heal => eSpinnerType.HealSelf,
        eBattleResultType.GainMana => eSpinnerType.Turbo,
        >= eBattleResultType.MultiAttack and <= eBattleResultType.Bleed => (eSpinnerType)(int)resultType,
        eBattleResultType.AttackTwice => eSpinnerType.AttackTwice,
        eBattleResultType.Shield => eSpinnerType.Shield,
        eBattleResultType.PercentageMaxHPAttack => eSpinnerType.PercentageMaxHPAttack,
        eBattleResultType.Radioactive => eSpinnerType.Radioactive,
        >= eBattleResultType.BreakDefence and <= eBattleResultType.ChargingAttack => (eSpinnerType)((int)resultType + 2),
        _ => throw new ArgumentOutOfRangeException(nameof(resultType), resultType, "no face for this move kind"),
    };

    /// <summary>
    /// The value of the fighter's move of this kind at a strength (1 for the first element; clamped to the row), with a
    /// held dice boost applied when a boosted die shows the move, and the zero spread when a random source is given.
    /// 0 when the fighter has no row for the move.
    /// </summary>
    public static int GetValueBasedOnStrength(BattleFighterData fighter, eBattleResultType resultType, int strength,
        IBattleRandom? random = null)
    {
        var move = GetSpinnerTypeFromBattleResultType(resultType);
        if (move == eSpinnerType.Blank || !fighter.SpinnerStats.TryGetValue(move, out var row) || row == null || row.Length == 0)
            return 0;
        var value = row[Clamp(strength - 1, 0, row.Length - 1)];
        value = ApplyDiceBoost(fighter, move, value);
        return random == null ? value : ApplyRandomSpread(value, 0, random);
    }

    /// <summary>value + truncate(value × r / 100), r drawn from [-percentage, percentage).</summary>
    public static int ApplyRandomSpread(int value, int percentage, IBattleRandom random)
    {
        var r = percentage > 0 ? random.Next(-percentage, percentage) : 0;
        return value + (int)(value * (float)r / 100f);
    }

    public static bool IsSpinnerTypeAttack(eSpinnerType type) => type is eSpinnerType.Attack or eSpinnerType.AoeAttack
        or eSpinnerType.PiercingAttack or eSpinnerType.Drain or eSpinnerType.Bleed or eSpinnerType.AttackTwice
        or eSpinnerType.BreakDefence or eSpinnerType.BreakInitiative or eSpinnerType.Rage or eSpinnerType.AffinityReverse
        or eSpinnerType.ChargingAttack;

    public static bool IsSpinnerTypeHeal(eSpinnerType type) =>
        type is eSpinnerType.HealSelf or eSpinnerType.AoeHeal or eSpinnerType.HealWeakest;

    public static T Clamp<T>(T value, T min, T max) where T : IComparable<T> =>
        value.CompareTo(min) < 0 ? min : value.CompareTo(max) > 0 ? max : value;

    /// <summary>truncate(percent / 100 × value), in single precision.</summary>
    public static int TruncatedPercent(float percent, int value) => (int)(percent / 100f * value);

    /// <summary>Rounds to the nearest integer, halves to the even neighbour.</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static int ApplyDiceBoost(BattleFighterData fighter, eSpinnerType move, int value)
    {
        if (!fighter.HasStatusEffect(eStatusEffect.DiceBoost) || !fighter.HasBoostedDieShowing(move))
            return value;
        return fighter.GetStatusEffects(eStatusEffect.DiceBoost)[0] is DiceBoostEffect boost ? boost.Boost(move, value) : value;
    }
}
