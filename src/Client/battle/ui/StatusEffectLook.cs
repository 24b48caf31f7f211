using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// How a status effect is drawn without artwork: an icon-font glyph of its own where one fits, otherwise an arrow up
/// for a buff and down for a debuff (a dot for anything else), on a tile coloured by the effect's category (buffs
/// green, debuffs red, the rest blue). Stateless.
/// </summary>
public static class StatusEffectLook
{
    public static char Icon(eStatusEffect effect) => effect switch
    {
        eStatusEffect.Stun => '\uF110',
        eStatusEffect.Burn => '\uF06D',
        eStatusEffect.Shield or eStatusEffect.ShieldEachTurn => '\uF132',
        eStatusEffect.Taunt => '\uF0A1',
        eStatusEffect.Reflection => '\uF021',
        eStatusEffect.Dodge => '\uF1D8',
        eStatusEffect.Bleed => '\uF043',
        eStatusEffect.Poison => '\uF0C3',
        eStatusEffect.Acid => '\uF1E2',
        eStatusEffect.Sleep => '\uF186',
        eStatusEffect.StrikeBack => '\uF0E2',
        eStatusEffect.Blind => '\uF070',
        eStatusEffect.LockedDice => '\uF023',
        eStatusEffect.CursedDice => '\uF188',
        eStatusEffect.RadioactiveDice => '\uF071',
        eStatusEffect.Regeneration => '\uF21E',
        eStatusEffect.StickySlots => '\uF0C1',
        eStatusEffect.ChargeAttack => '\uF1E6',
        _ => BattleStatusEffect.GetStatusEffectCategory(effect) switch
        {
            eStatusEffectCategory.Buff => '\uF062',
            eStatusEffectCategory.Debuff => '\uF063',
            _ => '\uF111',
        },
    };

    public static string Glyph(eStatusEffect effect) => Icon(effect).ToString();

    public static Color Colour(eStatusEffect effect) => BattleStatusEffect.GetStatusEffectCategory(effect) switch
    {
        eStatusEffectCategory.Buff => Color.FromHex("#2fb866"),
        eStatusEffectCategory.Debuff => Color.FromHex("#e5484d"),
        _ => Color.FromHex("#3a86f5"),
    };
}
