namespace Tarnwick.App.Seams;

/// <summary>What the player HUD's main button does.</summary>
public enum ePlayerHudMainButtonType
{
    PauseMenu = 0,
    Settings = 1,
    Back = 2,
    Garage = 3,
}
