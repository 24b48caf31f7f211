using Tarnwick.Net;
using Tarnwick.App;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net.Rest;
using Tarnwick.Net.Save;

namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>
/// The game-server side of the client without its screens, for end-to-end tests: reads the built-in network
/// settings, loads the save data, decides the directory address (--server when given; the embedded server, started
/// here, when the settings name the placeholder; otherwise the settings' own address) and creates the network
/// controller, as the game's start-up does. One per test; disposed at its end.
/// </summary>
public static class NetworkBootstrap
{
    /// <summary>Where built-in resources live below the application's folder.</summary>
    public static string DefaultResourcesFolder => Path.Combine(AppContext.BaseDirectory, "content", "Resources");

    public static async Task<NetworkServices> StartAsync(ClientOptions options, NetworkBootstrapSettings? settings = null)
    {
        settings ??= new NetworkBootstrapSettings();
        var info = NetworkDefs.Load(new BuiltInResources(settings.ResourcesFolder ?? DefaultResourcesFolder), out var problems);
        foreach (var problem in problems)
            Log.Error(problem);
        NetworkDefs.Keep(info);
        var saveData = new SaveDataController(options.DataDirectory, settings.Time);
        saveData.SetUp();
        var embedded = await ChooseDirectory(info, options, settings);
        var client = new RestClient("", settings.HandlerFactory?.Invoke());
        var network = new NetworkController(client, saveData, settings.ControllerOptions);
        return new NetworkServices(info, problems, saveData, network, embedded, settings.HandlerFactory);
    }

    private static async Task<EmbeddedGameServer?> ChooseDirectory(NetworkInfo? info, ClientOptions options, NetworkBootstrapSettings settings)
    {
        if (info == null)
            return null;
        if (options.ServerUrl != null)
        {
            info.UseDirectoryUrl(options.ServerUrl);
            return null;
        }
        if (!info.WantsEmbeddedServer)
            return null;
        var server = await EmbeddedGameServer.StartAsync(options.DataDirectory, settings.ContentDirectory);
        info.UseDirectoryUrl(server.BaseUrl);
        return server;
    }
}
