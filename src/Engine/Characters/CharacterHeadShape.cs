namespace Tarnwick.Engine.Characters;

/// <summary>The form of a character's head.</summary>
public enum CharacterHeadShape
{
    Round,
    /// <summary>A rounded box.</summary>
    Square,
    /// <summary>Taller than wide, like an egg.</summary>
    Tall,
    /// <summary>Wider than tall.</summary>
    Wide,
    /// <summary>A round top over a flat-sided jaw.</summary>
    Dome,
}
