using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Language;
using Tarnwick.App.Pause;
using Tarnwick.App.Seams;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.App.Popups;

/// <summary>
/// Puts the shell's widgets and popups into a world at start-up, beside the shell's own templates: the templates of
/// the tooltip, the generic popups, settings, pause and language screens; error reporting as the shell's error
/// display; and the settings and pause menus as the popups the shell's screens open (the HUD's main button and the
/// hub's back key; the pause menu quits through the screen below it). The services the menus use are filled into
/// <see cref="SettingsServices.Of"/> by their owners.
/// </summary>
public static class ShellPopups
{
    public static void Install(World world)
    {
        RegisterTemplates(TemplateRegistry.Of(world));
        SettingsServices.Of(world);
        ShellErrors.Display = new ErrorHandlingDisplay();
        ShellScreens.settingsState = typeof(SettingsState);
        ShellScreens.pauseMenuState = typeof(PauseMenuState);
        ShellScreens.popupData = PopupData;
    }

    public static void RegisterTemplates(TemplateRegistry registry)
    {
        ToolTipTemplate.Register(registry, ShellTheme.Of(registry.World));
        GenericPopupTemplates.Register(registry);
        SettingsTemplate.Register(registry);
        PauseMenuTemplate.Register(registry);
        LanguageSelectTemplate.Register(registry);
    }

    /// <summary>The data of a popup opened from the HUD: the pause menu quits with the screen below it.</summary>
    public static IStateInitializeData? PopupData(Type popup, StateBase? below) =>
        popup == typeof(PauseMenuState) && below is not null ? new PauseMenuStateInitializeData(below.HudQuitHandler) : null;
}
