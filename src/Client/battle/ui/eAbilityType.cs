namespace Tarnwick.Battle.Ui;

/// <summary>Which of a fighter's three ability blocks an information view describes.</summary>
public enum eAbilityType
{
    Critical = 0,
    Special = 1,
    Trait = 2,
}
