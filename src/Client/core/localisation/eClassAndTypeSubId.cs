namespace Tarnwick.Core.Localisation;

/// <summary>Keys of an ability or status-effect entry on the ClassAndType page.</summary>
public enum eClassAndTypeSubId
{
    None = 0,
    AbilityTitle = 1,
    AbilityMainText = 2,
    StatusEffectName = 3,
    AbilityTooltip = 4,
    AbilityTooltipDynamic = 5,
}
