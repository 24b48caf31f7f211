namespace Tarnwick.Meta.Hud;

/// <summary>The sections a player HUD shows, as flags; a screen kind picks a fixed set of them.</summary>
[Flags]
public enum ePlayerHudSections
{
    None = 0,
    PortalJuice = 1,
    HardCurrency = 2,
    SoftCurrency = 4,
    TrainerLevel = 8,
    CharacterParty = 16,
    DravikChips = 32,
}
