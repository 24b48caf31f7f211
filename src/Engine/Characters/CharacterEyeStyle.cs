namespace Tarnwick.Engine.Characters;

/// <summary>How a character's eyes are drawn on its face.</summary>
public enum CharacterEyeStyle
{
    /// <summary>Two small dark dots.</summary>
    Dots,
    /// <summary>Two large white eyes with dark pupils.</summary>
    Big,
    /// <summary>One glowing band across the face.</summary>
    Visor,
    /// <summary>One large eye in the middle.</summary>
    Cyclops,
    /// <summary>Two glowing dots in the palette's eye colour.</summary>
    Glow,
}
