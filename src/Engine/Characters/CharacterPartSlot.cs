namespace Tarnwick.Engine.Characters;

/// <summary>What a visible part of a character belongs to, so sets of parts can be moved, copied or hidden together.</summary>
public enum CharacterPartSlot
{
    Body,
    Head,
    Face,
    Accessory,
    /// <summary>Rarity decoration: belt, gems, shoulder guards.</summary>
    Trim,
}
