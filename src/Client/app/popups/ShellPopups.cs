using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Language;
using Tarnwick.App.Pause;
using Tarnwick.App.Seams;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Net;
using Tarnwick.Engine.Templates;

namespace Tarnwick.App.Popups;

/// <summary>
/// Puts the shell's widgets and popups into a world at start-up, beside the shell's own templates: the templates of
/// the tooltip, the generic popups, settings, pause and language screens; error reporting as the shell's and the
/// game-server client's error display; and the settings and pause menus as the popups the shell's screens open (the HUD's main button and the
/// hub's back key; the pause menu quits through the screen below it). The services the menus use are filled into
/// <see cref="SettingsServices.Of"/>: whatever their owners left empty comes from the root.
/// </summary>
public static class ShellPopups
{
    /// <summary>
    /// Installs everything; with <paramref name="followBuiltInTexts"/> the built-in text pages are also loaded in the
    /// player's saved language and reloaded when it changes (for runs whose start-up loads no texts).
    /// </summary>
    public static void Install(World world, bool followBuiltInTexts = false)
    {
        if (followBuiltInTexts)
        {
            var store = new AppSettingsStore();
            TextDefs.sources = new LocalisationSources { UserLanguage = () => store.Language };
            world.AddSystem(new BuiltInTextFollower());
        }
        RegisterTemplates(TemplateRegistry.Of(world));
        UseRootServices(SettingsServices.Of(world));
        if (world.GetService<IUiSoundPlayer>() is null) world.SetService<IUiSoundPlayer>(new AudioUiSoundPlayer(static () => App.audio));
        var errors = new ErrorHandlingDisplay();
        ShellErrors.Display = errors;
        world.AddSystem(new NetworkErrorDisplayBinder(errors));
        ShellScreens.settingsState = typeof(SettingsState);
        ShellScreens.pauseMenuState = typeof(PauseMenuState);
        ShellScreens.popupData = PopupData;
    }

    /// <summary>Fills what is still empty with the root's services, found when used: audio, saves, platform sign-in and the network settings.</summary>
    public static void UseRootServices(SettingsServices services)
    {
        services.audio ??= new AppSettingsAudio();
        services.store ??= new AppSettingsStore();
        services.signIn ??= new PlatformSignInService(PlatformSignInService.OfRoot);
        services.clientAlias = static () => NetworkDefs.Info?.GetClientAlias(App.saveData?.Device.DebugCustomAlias) ?? "";
        services.userId = static () => App.net?.User?.UserId ?? "";
        services.assetBundleAlias = static () => NetworkDefs.Info?.AssetBundleAlias ?? "";
        services.privacyRegion = static () => NetworkDefs.Info switch
        {
            { IsGDPR: true } => ePrivacyRegion.GDPR,
            { IsCCPA: true } => ePrivacyRegion.CCPA,
            _ => ePrivacyRegion.Generic,
        };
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
