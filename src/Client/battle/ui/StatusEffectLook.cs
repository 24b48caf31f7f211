using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The game's own look of a status effect: an icon-font glyph on a tile coloured by the effect's category (buffs
/// green, debuffs red, the rest blue). Stateless.
/// </summary>
public static class StatusEffectLook
{
    public static Color Colour(eStatusEffect effect) => BattleStatusEffect.GetStatusEffectCategory(effect) switch
    {
        eStatusEffectCategory.Buff => Color.FromHex("#2fb866"),
        eStatusEffectCategory.Debuff => Color.FromHex("#e5484d"),
        _ => Color.FromHex("#3a86f5"),
    };

    public static string Glyph(eStatusEffect effect)
    {
        var name = effect.ToString();
        if (effect == eStatusEffect.Stun) return "\uF0E7";
        if (name.Contains("Shield", StringComparison.Ordinal)) return "\uF132";
        if (name.Contains("Heal", StringComparison.Ordinal)) return "\uF004";
        if (name.Contains("Attack", StringComparison.Ordinal)) return "\uF0E7";
        if (name.Contains("Special", StringComparison.Ordinal)) return "\uF135";
        if (name.Contains("Speed", StringComparison.Ordinal) || name.Contains("Initiative", StringComparison.Ordinal)) return "\uF017";
        if (name.Contains("Burn", StringComparison.Ordinal)) return "\uF06D";
        if (name.Contains("Poison", StringComparison.Ordinal) || name.Contains("Bleed", StringComparison.Ordinal)) return "\uF043";
        return BattleStatusEffect.GetStatusEffectCategory(effect) switch
        {
            eStatusEffectCategory.Buff => "\uF062",
            eStatusEffectCategory.Debuff => "\uF063",
            _ => "\uF111",
        };
    }
}
