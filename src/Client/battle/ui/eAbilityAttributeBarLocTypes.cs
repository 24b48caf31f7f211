namespace Tarnwick.Battle.Ui;

/// <summary>Which ability an ability bar names: the fighter's special or its trait.</summary>
public enum eAbilityAttributeBarLocTypes
{
    Special = 0,
    Trait = 1,
}
