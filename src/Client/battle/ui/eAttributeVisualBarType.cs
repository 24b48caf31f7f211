namespace Tarnwick.Battle.Ui;

/// <summary>The kind of attribute bar a template makes.</summary>
public enum eAttributeVisualBarType
{
    Move = 1,
    Stat = 2,
    StatusEffect = 3,
    Trait = 4,
    Special = 5,
}
