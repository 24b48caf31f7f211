/*
 * Fills a TemplateRegistry with path-to-builder pairs, so that later code can load a UI or
 * controller by path and have it built on demand. The public Register lists the entries;
 * controllers go through Controller, which wraps a component type in a ControllerTemplate, and
 * everything ends in the private Register, which forms the path. Nothing is built here: the
 * registry receives delegates. A path has to be registered before it is loaded, as TransitionFade
 * does with the spinner's.
 */
using Tarnwick.App.Scenes;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Integrations.Consent;

namespace Tarnwick.App.Templates;

/// <summary>
/// Registers the shell's templates in a world's registry: the controller templates the root instantiates, the state
/// layer, the delayed spinner, the player HUD and the UIs of the shell's screens. Called once at start-up (again is
/// harmless: the same builders replace themselves).
/// </summary>
public static class ShellTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        Controller<ConsentController>(registry, "ConsentController");
        Controller<AnalyticsController>(registry, "AnalyticsController");
        Controller<LifecycleAnalyticsController>(registry, "LifecycleAnalyticsController");
        Controller<AudienceController>(registry, "AudienceController");
        Controller<AdsController>(registry, "AdsController");
        Controller<AttributionController>(registry, "AttributionController");
        Controller<DeepLinkController>(registry, "DeepLinkController");
        // Audio supplies its own builder in place of the generic one that Controller would make
        // from the component type.
        Register(registry, App.kControllerTemplatePath, App._kAudioControllerTemplate, AudioController.BuildTemplate);
        Controller<InputController>(registry, "InputController");
        Controller<StateController>(registry, "StateController");
        Controller<TransitionController>(registry, "TransitionController");
        Controller<SceneController>(registry, "SceneController");
        Controller<LocalNotificationController>(registry, App._kLocalNotificationControllerTemplate);

        Register(registry, ResourceDefs.UI_CONTROLLER, UIController.kUILayerTemplateName, UILayerTemplate.Build);
        Register(registry, ResourceDefs.SHARED_UI, TransitionFade.kSpinnerTemplateName, SpinnerTemplate.Build);
        Register(registry, ResourceDefs.SHARED_UI, "PlayerHud", PlayerHudTemplate.Build);
        Register(registry, ResourceDefs.SPLASH_UI, Screens.SplashState.kUIName, SplashTemplate.Build);
        Register(registry, ResourceDefs.TITLE_UI, Screens.TitleState.kUIName, TitleTemplate.Build);
        Register(registry, ResourceDefs.DEBUG_MENU_UI, DebugMenuState.kUIName, DebugMenuTemplate.Build);
        // For returns a builder that remembers the name and the tint function; the tint is applied
        // to the palette only when the screen is built, so it follows that world's theme.
        Register(registry, ResourceDefs.LEAGUE_SELECT_UI, LeagueSelectState.kUIName, StandInScreenTemplate.For(LeagueSelectState.kUIName, p => p.Blue));
        Register(registry, ResourceDefs.CHARACTER_ROSTER_UI, CharacterRosterState.kUIName, StandInScreenTemplate.For(CharacterRosterState.kUIName, p => p.Green));
    }

    /// <summary>
    /// The name is used twice, for the path and for the template itself, so the two can't drift
    /// apart.
    /// </summary>
    private static void Controller<T>(TemplateRegistry registry, string name) where T : Component, new() =>
        Register(registry, App.kControllerTemplatePath, name, ControllerTemplate.Of<T>(name));

    /// <summary>
    /// Puts the name into the pattern's placeholder; the shared UI pattern with "PlayerHud" gives
    /// "States/Shared/UI/PlayerHud". Loaders must format the same pattern and name to find the
    /// entry. Because replacing is on, two entries with an equal path raise no conflict: the later
    /// builder wins.
    /// </summary>
    private static void Register(TemplateRegistry registry, string pattern, string name, TemplateBuilder build) =>
        registry.Register(string.Format(pattern, name), build, replace: true);
}
