using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Integrations.Consent;
using ConsentController = Tarnwick.Integrations.Consent.ConsentController;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Player;

namespace Tarnwick.App.Loading;

/// <summary>
/// Connects the loading sequence to a run, once at start-up before the boot scene loads: registers the two loading
/// screens' templates, starts the game-server side in the background (<see cref="NetworkStartup"/>, a world service),
/// gives the root its view of the network, points the texts at the save's language and the downloaded content, and,
/// once the network is up, routes its failures to error reporting, its tutorial phases to the tutorial guide, its
/// player to the shell's summary, and sets the consent manager up. Stateless.
/// </summary>
public static class AppStartup
{
    public static NetworkStartup Register(World world, ClientOptions options, NetworkBootstrapSettings? settings = null)
    {
        RegisterTemplates(TemplateRegistry.Of(world));
        var startup = NetworkStartup.Begin(world, options, settings);
        world.SetService(startup);
        App.networkFactory = () => new AppNetworkLink(startup);
        TextDefs.sources = new LocalisationSources
        {
            UserLanguage = () => UserLanguage(startup),
            DownloadedText = key => world.GetService<ContentSystem>()?.LoadTextAsync(key) ?? Task.FromResult<string?>(null),
            StoragePath = () => options.DataDirectory,
        };
        startup.ReadyEvent += services => Connect(world, services);
        return startup;
    }

    public static void RegisterTemplates(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.APP_LOADING_UI, AppLoadingState.kUIName), AppLoadingTemplate.Build, replace: true);
        registry.Register(string.Format(ResourceDefs.ASSET_BUNDLE_LOADING_UI, AssetBundleLoadingState.kUIName), AssetBundleLoadingTemplate.Build,
            replace: true);
    }

    private static void Connect(World world, NetworkServices services)
    {
        var network = services.Network;
        network.ErrorDisplay = new ErrorHandlingDisplay();
        foreach (var problem in services.SaveData.Problems)
            ReportSaveProblem(problem);
        services.SaveData.ProblemReported += ReportSaveProblem;
        network.TutorialPhaseReceived += phase => App.tutorial?.UpdatePhase(phase);
        PlayerSummarySource.trainerLevel = () => network.User?.GetLevelInfo()?.CurrentLevel;
        PlayerSummarySource.currencyAmount = id => CurrencyAmount(network, id);
        if (world.GetService<ConsentController>() is { IsSetUp: false } consent)
            consent.SetUp(new ConsentDependencies(services.SaveData, network, services.Info, world.GetOrAddService(static () => new ConsentSdkSettings()),
                ConsentSettings.FromEnvironment()));
    }

    /// <summary>A save file that could not be read (kept aside) or written: the player is told, never left with silent defaults.</summary>
    private static void ReportSaveProblem(SaveFileProblem problem) =>
        ErrorHandling.DisplayError(problem.IsWrite ? ClientErrorCodes.SaveDataWriteFailed : ClientErrorCodes.SaveDataUnreadable, "",
            $"{problem.FileName}: {problem.Reason}");

    private static long? CurrencyAmount(NetworkController network, eInvItemCurrencyId id) =>
        network.User?.InventoryData?.GetInventoryEntryAmount(eInvEntryType.Currency, id);

    private static eLanguageType UserLanguage(NetworkStartup startup)
    {
        var language = (eLanguageType)(startup.Ready?.SaveData.User.Language ?? (int)eLanguageType.en);
        return Enum.IsDefined(language) && language != eLanguageType.None ? language : eLanguageType.en;
    }
}
