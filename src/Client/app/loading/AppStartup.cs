using Tarnwick.App.Seams;
using Tarnwick.App.Errors;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.App.SaveConflict;

namespace Tarnwick.App.Loading;

/// <summary>
/// Connects the loading sequence to a run. Before the boot scene loads (<see cref="RegisterBeforeBoot"/>, after the
/// shell's popups, which make error reporting the network's error display, are installed): the templates of the
/// loading screens and the consent screens. After it (<see cref="ConnectAfterBoot"/>, once the root has made the save data and
/// the game-server client and set the texts' sources): the texts also read the downloaded pages, save-file problems
/// and tutorial phases are routed. The consent manager is the root's own (<c>App.consent</c>). Stateless.
/// </summary>
public static class AppStartup
{
    public static void RegisterBeforeBoot(World world)
    {
        var registry = TemplateRegistry.Of(world);
        registry.Register(string.Format(ResourceDefs.APP_LOADING_UI, AppLoadingState.kUIName), AppLoadingTemplate.Build, replace: true);
        registry.Register(string.Format(ResourceDefs.ASSET_BUNDLE_LOADING_UI, AssetBundleLoadingState.kUIName), AssetBundleLoadingTemplate.Build,
            replace: true);
        ConsentServices.RegisterTemplates(registry);
        SaveConflictTemplates.Register(registry);
        SettingsServices.Of(world).openPrivacyScreen ??= OpenPrivacyScreen;
    }

    /// <summary>
    /// The graphics level of this machine (frame rate, multisampling request, toon ramps) and the global toon lighting,
    /// kept under the root for the run. The desktop window keeps the size the player gives it.
    /// </summary>
    private static void UseGraphicsSettings(World world, App root)
    {
        if (GraphicLevelManager.Instance is null &&
            GraphicLevelManager.Create(world, GraphicLevels.CreateDesktopDefault(), new DesktopGraphicsDevice(world)) is { } levels)
            levels.Transform.SetParent(root.Transform);
        if (root.SceneObject.GetComponentInChildren<ToonGlobalLighting>(true) is null)
            new SceneObject(world, nameof(ToonGlobalLighting), root.Transform).AddComponent<ToonGlobalLighting>();
    }

    /// <summary>
    /// The settings path into the privacy screen of the player's region, over the settings, without a close button:
    /// the screen's own confirm button records the answers and leaves it.
    /// </summary>
    public static void OpenPrivacyScreen(ePrivacyRegion region)
    {
        var pop = new TransitionPop(0.15f, false);
        switch (region)
        {
            case ePrivacyRegion.GDPR:
                App.state.Activate<GDPRPrivacyState>(null, pop, eStateChangeType.CACHE_CURRENT, false,
                    new GDPRInitialiseData(false, true, eTextGeneralId.CharacterSummaryUpgradeConfirm));
                break;
            case ePrivacyRegion.CCPA:
                App.state.Activate<CCPAPrivacyState>(null, pop, eStateChangeType.CACHE_CURRENT, false,
                    new CCPAInitialiseData(false, eTextGeneralId.CharacterSummaryUpgradeConfirm));
                break;
            default:
                App.state.Activate<GenericPrivacyState>(null, pop, eStateChangeType.CACHE_CURRENT, false, new GenericPrivacyInitialiseData(false));
                break;
        }
    }

    public static void ConnectAfterBoot(World world)
    {
        if (App.instance is not { } root) return;
        UseDownloadedTexts(world);
        foreach (var problem in App.saveData.Problems)
            ReportSaveProblem(problem);
        App.saveData.ProblemReported += ReportSaveProblem;
        App.net.TutorialPhaseReceived += phase => App.tutorial?.UpdatePhase(phase);
        UseGraphicsSettings(world, root);
    }

    /// <summary>
    /// The texts' sources as the root set them for its built-in pass, with the save's language checked and the
    /// downloaded pages read through the world's content system.
    /// </summary>
    private static void UseDownloadedTexts(World world)
    {
        var sources = TextDefs.sources;
        var options = world.GetService<ClientOptions>();
        TextDefs.sources = new LocalisationSources
        {
            UserLanguage = UserLanguage,
            LooseFolderRoot = sources.LooseFolderRoot,
            BuiltIn = sources.BuiltIn,
            StoragePath = sources.StoragePath ?? (() => options?.DataDirectory ?? ClientOptions.DefaultDataDirectory()),
            DownloadedText = key => world.GetService<ContentSystem>()?.LoadTextAsync(key) ?? Task.FromResult<string?>(null),
        };
    }

    /// <summary>A save file that could not be read (kept aside) or written: the player is told, never left with silent defaults.</summary>
    private static void ReportSaveProblem(SaveFileProblem problem) =>
        ErrorHandling.DisplayError(problem.IsWrite ? ClientErrorCodes.SaveDataWriteFailed : ClientErrorCodes.SaveDataUnreadable, "",
            $"{problem.FileName}: {problem.Reason}");

    /// <summary>The user save's language; English for none or a value that is no language.</summary>
    public static eLanguageType UserLanguage()
    {
        var language = (eLanguageType)(App.saveData?.User.Language ?? (int)eLanguageType.en);
        return Enum.IsDefined(language) && language != eLanguageType.None ? language : eLanguageType.en;
    }
}
