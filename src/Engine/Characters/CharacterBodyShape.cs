namespace Tarnwick.Engine.Characters;

/// <summary>The build of a character's body: how long, thick and broad its parts are (see <see cref="BodyProportions"/>).</summary>
public enum CharacterBodyShape
{
    /// <summary>Even, friendly proportions.</summary>
    Balanced,
    /// <summary>Broad chest, thick limbs, short legs.</summary>
    Heavy,
    /// <summary>Narrow and long-limbed.</summary>
    Slim,
    /// <summary>Short body, short legs and a big head.</summary>
    Small,
    /// <summary>Long legs and torso, smaller head.</summary>
    Tall,
}
