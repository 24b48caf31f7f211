/*
 * Chooses how an attribute row looks in two separate steps. The static switches turn a stat, move
 * or status effect into a family or a bar kind and keep no state; the instance lookups then search
 * the two public lists for that family's colours or that kind's template. The two halves differ on
 * a miss: a switch throws for a value it does not list, while a lookup gives none. The lists start
 * empty, so they must be filled before a lookup can find anything.
 */
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The visual glossary of attribute bars: the colours of each attribute family and the template of each bar kind,
/// plus the fixed mappings of stats, moves and status effects to their families. Filled once where the bars are
/// made (see <see cref="AttributeBarTemplates.DefaultGlossary"/>) and only read afterwards.
/// </summary>
public sealed class FighterAttributesVisualGlossary
{
    /// <summary>
    /// Both lists are searched from the front, so a later entry whose type is already present is
    /// not returned.
    /// </summary>
    public List<AttributeVisualData> attributeVisualDatas = [];
    public List<AttributeVisualBar> attributeVisualBars = [];

    /// <summary>The first colours of that family, or none.</summary>
    public AttributeVisualData? GetAttributeVisualData(eAttributeType type) =>
        attributeVisualDatas.FirstOrDefault(d => d.type == type);

    /// <summary>The template of the first bar of that kind, or none.</summary>
    public string? GetAttributeVisualBar(eAttributeVisualBarType type) =>
        attributeVisualBars.FirstOrDefault(b => b.type == type)?.template;

    /// <summary>
    /// The dice stats have a bar kind but no family here, so Dice1 throws; the family of a die's
    /// face comes from the eSpinnerType overload. HP shares its family with the healing moves.
    /// </summary>
    public static eAttributeType GetAttributeType(eStatType stat) => stat switch
    {
        eStatType.HP => eAttributeType.Heal,
        eStatType.Defence => eAttributeType.Defence,
        eStatType.Speed => eAttributeType.Speed,
        _ => throw new ArgumentOutOfRangeException(nameof(stat), stat, "only HP, Defence and Speed have an attribute family"),
    };

    /// <summary>
    /// Several stats share one kind: Speed gives Stat and Dice3 gives Move. The result therefore
    /// picks between two templates and does not identify the stat.
    /// </summary>
    public static eAttributeVisualBarType GetAttributeVisualType(eStatType stat) => stat switch
    {
        eStatType.HP or eStatType.Defence or eStatType.Speed => eAttributeVisualBarType.Stat,
        eStatType.Dice1 or eStatType.Dice2 or eStatType.Dice3 or eStatType.Dice4 or eStatType.Dice5 => eAttributeVisualBarType.Move,
        _ => throw new ArgumentOutOfRangeException(nameof(stat), stat, "this stat has no bar kind"),
    };

    /// <summary>
    /// Radioactive counts as Attack although DiceTooltipValue shows 0 for it, and DiceBoost is
    /// Defence as a move but Dice as a status effect. A move added to the enumeration needs an arm
    /// here, or looking up its family throws.
    /// </summary>
    public static eAttributeType GetAttributeType(eSpinnerType move) => move switch
    {
        eSpinnerType.Attack or eSpinnerType.AoeAttack or eSpinnerType.PiercingAttack or eSpinnerType.Drain or eSpinnerType.Bleed
            or eSpinnerType.AttackTwice or eSpinnerType.PercentageMaxHPAttack or eSpinnerType.Radioactive or eSpinnerType.BreakDefence
            or eSpinnerType.BreakInitiative or eSpinnerType.Rage or eSpinnerType.AffinityReverse or eSpinnerType.ChargingAttack => eAttributeType.Attack,
        eSpinnerType.HealSelf or eSpinnerType.AoeHeal or eSpinnerType.HealWeakest => eAttributeType.Heal,
        eSpinnerType.Shield or eSpinnerType.DiceBoost => eAttributeType.Defence,
        eSpinnerType.Turbo => eAttributeType.Turbo,
        eSpinnerType.Joker => eAttributeType.Joker,
        eSpinnerType.Blank or eSpinnerType.Locked => eAttributeType.Dice,
        _ => throw new ArgumentOutOfRangeException(nameof(move), move, "no such move"),
    };

    /// <summary>
    /// A buff and its debuff share a family, so the family tells what is affected and not whether
    /// it helps: AttackBuff and AttackDebuff both give Attack. Whether an effect is a debuff comes
    /// from BattleStatusEffect.GetStatusEffectCategory.
    /// </summary>
    public static eAttributeType GetAttributeType(eStatusEffect effect) => effect switch
    {
        eStatusEffect.Burn or eStatusEffect.AttackBuff or eStatusEffect.AttackChanceBuff or eStatusEffect.AttackChanceDebuff
            or eStatusEffect.AttackDebuff or eStatusEffect.Bleed or eStatusEffect.Poison or eStatusEffect.Acid
            or eStatusEffect.StrikeBack or eStatusEffect.ChargeAttack => eAttributeType.Attack,
        eStatusEffect.HealBuff or eStatusEffect.HealChanceBuff or eStatusEffect.HealChanceDebuff or eStatusEffect.HealDebuff
            or eStatusEffect.MaxHPBuff or eStatusEffect.MaxHPDebuff or eStatusEffect.Regeneration => eAttributeType.Heal,
        eStatusEffect.Shield or eStatusEffect.Reflection or eStatusEffect.DefenceBuff or eStatusEffect.DefenceDebuff
            or eStatusEffect.Dodge or eStatusEffect.ShieldEachTurn => eAttributeType.Defence,
        eStatusEffect.SpeedBuff or eStatusEffect.SpeedDebuff => eAttributeType.Speed,
        eStatusEffect.SpecialChanceBuff or eStatusEffect.SpecialChanceDebuff or eStatusEffect.SpecialPowerBuff
            or eStatusEffect.SpecialPowerDebuff => eAttributeType.Turbo,
        eStatusEffect.JokerChanceBuff or eStatusEffect.JokerChanceDebuff => eAttributeType.Joker,
        eStatusEffect.RerollBuff or eStatusEffect.RerollDebuff or eStatusEffect.Blind or eStatusEffect.LockedDice
            or eStatusEffect.CursedDice or eStatusEffect.RadioactiveDice or eStatusEffect.StickySlots
            or eStatusEffect.DiceBoost => eAttributeType.Dice,
        eStatusEffect.Stun or eStatusEffect.Taunt or eStatusEffect.Sleep => eAttributeType.Misc,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no such status effect"),
    };
}
