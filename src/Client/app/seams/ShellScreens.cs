namespace Tarnwick.App.Seams;

/// <summary>
/// The popups the shell's own screens open but other subsystems build: the settings menu and the pause menu (and the battle screen's type). Each
/// sets its state type here; a button whose screen does not exist yet is not shown.
/// </summary>
public static class ShellScreens
{
    public static Type? settingsState { get; set; }

    public static Type? pauseMenuState { get; set; }

    /// <summary>The battle screen's type, set by the battle subsystem, so other screens can tell a return from a battle.</summary>
    public static Type? battleState { get; set; }

    /// <summary>The home screen's type, set by the hub subsystem; the loading sequence opens it for a returning player.</summary>
    public static Type? hubState { get; set; }

    /// <summary>
    /// The data a popup opened from the HUD gets, given its type and the screen below (the pause menu's quit action is
    /// that screen's <c>HudQuitHandler</c>); set by the subsystem that builds the popup.
    /// </summary>
    public static Func<Type, States.StateBase?, States.IStateInitializeData?>? popupData { get; set; }
}
