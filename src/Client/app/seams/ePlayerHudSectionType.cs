namespace Tarnwick.App.Seams;

/// <summary>Which screen the player HUD is shown on; chooses its sections.</summary>
public enum ePlayerHudSectionType
{
    Dimension = 0,
    Hub = 1,
    Battle = 2,
}
