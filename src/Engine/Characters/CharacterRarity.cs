namespace Tarnwick.Engine.Characters;

/// <summary>How special a character looks: rarer ones get brighter trim, gems, shoulder guards and a stronger rim light.</summary>
public enum CharacterRarity
{
    Common,
    Uncommon,
    Rare,
    Epic,
    Legendary,
}
