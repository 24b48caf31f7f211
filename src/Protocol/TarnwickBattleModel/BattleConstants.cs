/*
 * Pairs each battle number with its JSON key and an initializer that stands when the key is
 * absent, so a mistyped key quietly leaves the default in force. BattleFighterData.Damage reads
 * the defence constants from the battle state, or from a fresh instance when the fighter has no
 * state, which makes these defaults the fallback there too. The two lookup methods turn a move's
 * strength into one of five numbered steps.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The tunable numbers of a battle, sent inside the battle state; a constant missing from the JSON keeps its default.
/// Read once with the state and not changed afterwards.
/// </summary>
public sealed class BattleConstants
{
    [JsonProperty("battle_attack_twice_damage_split")]
    public float kAttackTwiceDamageSplit { get; set; } = 0.3f;

    [JsonProperty("battle_life_steal_ratio")]
    public float kLifeStealHealRatio { get; set; } = 1f;

    [JsonProperty("battle_dice_boost_shield_amount")]
    public int kDiceBoostShieldAmount { get; set; } = 1;

    [JsonProperty("battle_dice_boost_turbo_amount")]
    public int kDiceBoostTurboAmount { get; set; } = 1;

    [JsonProperty("battle_dice_boost_buff_multiplier")]
    public float kDiceBoostBuffMultiplier { get; set; } = 1f;

    [JsonProperty("battle_speed_required_to_move")]
    public int kSpeedRequiredToMove { get; set; } = 1000;

    /// <summary>
    /// GetDefenceMultiplier combines the four defence constants, so they must be tuned together.
    /// With the defaults, defence 1000 gives a ratio of about 0.064 and a multiplier of about 0.60,
    /// so 100 damage becomes 60. Above a defence of roughly 5,500 the multiplier turns negative and
    /// Damage clamps the hit to 0.
    /// </summary>
    [JsonProperty("battle_defence_constant_1")]
    public float kDefenceConst1 { get; set; } = 6.65f;

    [JsonProperty("battle_defence_constant_2")]
    public float kDefenceConst2 { get; set; } = -0.00145f;

    /// <summary>
    /// Divides the defence before the power is taken, so it must not be zero; a larger value makes
    /// the same defence weaker.
    /// </summary>
    [JsonProperty("battle_defence_constant_3")]
    public float kDefenceConst3 { get; set; } = 100354.9f;

    [JsonProperty("battle_defence_constant_4")]
    public float kDefenceConst4 { get; set; } = 0.597f;

    [JsonProperty("battle_bleed_attack_duration")]
    public int kBleedAttackDuration { get; set; } = 2;

    /// <summary>
    /// First of five steps picked by GetBreakInitiativeAmount: strength 0 or below also lands here,
    /// and 7 lands on the fifth.
    /// </summary>
    [JsonProperty("battle_break_initiative_amount_1")]
    public int kBreakInitiativeAmount1 { get; set; } = 100;

    [JsonProperty("battle_break_initiative_amount_2")]
    public int kBreakInitiativeAmount2 { get; set; } = 200;

    [JsonProperty("battle_break_initiative_amount_3")]
    public int kBreakInitiativeAmount3 { get; set; } = 300;

    [JsonProperty("battle_break_initiative_amount_4")]
    public int kBreakInitiativeAmount4 { get; set; } = 400;

    [JsonProperty("battle_break_initiative_amount_5")]
    public int kBreakInitiativeAmount5 { get; set; } = 500;

    /// <summary>
    /// Whole percent, not a fraction: 10 means 10%. GetBreakDefencePercent clamps strength the same
    /// way as the initiative steps.
    /// </summary>
    [JsonProperty("battle_break_defence_percent_1")]
    public int kBreakDefencePercent1 { get; set; } = 10;

    [JsonProperty("battle_break_defence_percent_2")]
    public int kBreakDefencePercent2 { get; set; } = 20;

    [JsonProperty("battle_break_defence_percent_3")]
    public int kBreakDefencePercent3 { get; set; } = 30;

    [JsonProperty("battle_break_defence_percent_4")]
    public int kBreakDefencePercent4 { get; set; } = 40;

    [JsonProperty("battle_break_defence_percent_5")]
    public int kBreakDefencePercent5 { get; set; } = 50;

    [JsonProperty("battle_break_defence_duration")]
    public int kBreakDefenceDuration { get; set; } = 2;

    /// <summary>The initiative taken by a break-initiative move of strength 1 to 5 (clamped).</summary>
    public int GetBreakInitiativeAmount(int strength) => Math.Clamp(strength, 1, 5) switch
    {
        1 => kBreakInitiativeAmount1,
        2 => kBreakInitiativeAmount2,
        3 => kBreakInitiativeAmount3,
        4 => kBreakInitiativeAmount4,
        _ => kBreakInitiativeAmount5,
    };

    /// <summary>The defence percentage taken by a break-defence move of strength 1 to 5 (clamped).</summary>
    public int GetBreakDefencePercent(int strength) => Math.Clamp(strength, 1, 5) switch
    {
        1 => kBreakDefencePercent1,
        2 => kBreakDefencePercent2,
        3 => kBreakDefencePercent3,
        4 => kBreakDefencePercent4,
        _ => kBreakDefencePercent5,
    };
}
