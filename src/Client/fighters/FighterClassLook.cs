using Tarnwick.Engine.Characters;
using TarnwickBattleModel;

namespace Tarnwick.Fighters;

/// <summary>
/// The body a fighter of each class gets when its asset has no description of its own: build, head, eyes and
/// gear that read at a glance (medics carry a staff and pack, guardians a sword and shield ...). Fixed table.
/// </summary>
public static class FighterClassLook
{
    public static CharacterDescription For(eFighterClass fighterClass, string id) => fighterClass switch
    {
        eFighterClass.Medic => Make(id, CharacterBodyShape.Balanced, CharacterHeadShape.Round, CharacterEyeStyle.Big, 1f, CharacterAccessory.RoundEars, CharacterAccessory.Backpack, CharacterAccessory.Staff),
        eFighterClass.Assassin => Make(id, CharacterBodyShape.Slim, CharacterHeadShape.Tall, CharacterEyeStyle.Visor, 1f, CharacterAccessory.Hair, CharacterAccessory.Cape, CharacterAccessory.Sword),
        eFighterClass.Specialist => Make(id, CharacterBodyShape.Small, CharacterHeadShape.Dome, CharacterEyeStyle.Cyclops, 0.95f, CharacterAccessory.Antenna, CharacterAccessory.Blaster),
        eFighterClass.Agent => Make(id, CharacterBodyShape.Balanced, CharacterHeadShape.Square, CharacterEyeStyle.Visor, 1f, CharacterAccessory.Hat, CharacterAccessory.Blaster),
        eFighterClass.Commando => Make(id, CharacterBodyShape.Heavy, CharacterHeadShape.Square, CharacterEyeStyle.Dots, 1.1f, CharacterAccessory.Helmet, CharacterAccessory.Backpack, CharacterAccessory.Blaster),
        eFighterClass.Guardian => Make(id, CharacterBodyShape.Tall, CharacterHeadShape.Wide, CharacterEyeStyle.Glow, 1.1f, CharacterAccessory.Crest, CharacterAccessory.Shield, CharacterAccessory.Sword),
        _ => Make(id, CharacterBodyShape.Balanced, CharacterHeadShape.Round, CharacterEyeStyle.Dots, 1f),
    };

    /// <summary>Whether a class fights at range (its moves throw projectiles rather than close in).</summary>
    public static bool IsRanged(eFighterClass fighterClass) =>
        fighterClass is eFighterClass.Specialist or eFighterClass.Agent or eFighterClass.Commando or eFighterClass.Medic;

    private static CharacterDescription Make(string id, CharacterBodyShape body, CharacterHeadShape head, CharacterEyeStyle eyes, float size, params CharacterAccessory[] gear) =>
        new() { Id = id, Name = id, Body = body, Head = head, Eyes = eyes, Size = size, Accessories = gear };
}
