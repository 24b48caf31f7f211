namespace Tarnwick.Engine.Characters;

/// <summary>An extra part a character can wear or carry; each is built on the joint or anchor it belongs to.</summary>
public enum CharacterAccessory
{
    /// <summary>Two curved horns on the head.</summary>
    Horns,
    /// <summary>Two pointed ears.</summary>
    Ears,
    /// <summary>Two round ears on top of the head.</summary>
    RoundEars,
    /// <summary>A thin stalk with a glowing ball on top.</summary>
    Antenna,
    /// <summary>A tall hat with a brim.</summary>
    Hat,
    /// <summary>A cap of armour over the top of the head.</summary>
    Helmet,
    /// <summary>A ring of points on top of the head.</summary>
    Crown,
    /// <summary>A row of spikes along the top of the head.</summary>
    Crest,
    /// <summary>A tuft of hair over the top and back of the head.</summary>
    Hair,
    /// <summary>A tail of three segments from the back of the hips.</summary>
    Tail,
    /// <summary>A box carried on the back.</summary>
    Backpack,
    /// <summary>A plate hanging down the back.</summary>
    Cape,
    /// <summary>A blade in the right hand.</summary>
    Sword,
    /// <summary>A long staff with a glowing orb in the right hand.</summary>
    Staff,
    /// <summary>A ray gun in the right hand, its muzzle at the muzzle anchor.</summary>
    Blaster,
    /// <summary>A round shield on the left hand.</summary>
    Shield,
}
