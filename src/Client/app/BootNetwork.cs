using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;

namespace Tarnwick.App;

/// <summary>
/// The network phases of the boot's loading step, until the full start-up sequence takes them over: the directory
/// address (--server, or the game server started inside the client when the built-in settings ask for it, started
/// early so that it is up by the time the player presses play), the directory lookup, the server configuration,
/// registration when the save holds no account, and the login. Failures have been shown by the game-server client;
/// the boot then goes on without a player. The embedded server is stopped when the run ends.
/// </summary>
public static class BootNetwork
{
    private static Task<EmbeddedGameServer?>? serverStart;

    /// <summary>Starts the embedded server in the background when the settings name it and no other server was given.</summary>
    public static void Begin(ClientOptions options)
    {
        if (serverStart is not null || NetworkDefs.Info is not { } info) return;
        if (options.ServerUrl is { } url)
        {
            info.UseDirectoryUrl(url);
            return;
        }
        if (info.WantsEmbeddedServer) serverStart = StartServer(options.DataDirectory);
    }

    private static async Task<EmbeddedGameServer?> StartServer(string dataDirectory)
    {
        try { return await EmbeddedGameServer.StartAsync(dataDirectory); }
        catch (Exception e)
        {
            Log.Error(e, "the embedded game server did not start");
            return null;
        }
    }

    /// <summary>Directory, configuration, registration when needed, and login; false at the first failure.</summary>
    public static async Task<bool> SignInAsync()
    {
        if (NetworkDefs.Info is not { } info) return false;
        if (serverStart is not null)
        {
            if (await serverStart is not { } server) return false;
            info.UseDirectoryUrl(server.BaseUrl);
        }
        var net = App.net;
        net.ResetForLoading();
        if (await DirectoryLookup.RunAsync(info, App.saveData.Device.DebugCustomAlias, net.ErrorDisplay) is null) return false;
        net.SetRestClientUrl(info.BackendUrl);
        if (!await net.GetConfigData()) return false;
        if (!App.saveData.User.HasAccount && !await net.AccountRegister()) return false;
        if (!await net.AccountLogIn()) return false;
        Log.Info($"signed in to {info.BackendUrl}");
        return true;
    }

    /// <summary>Stops the embedded server, if one was started.</summary>
    public static async Task StopAsync()
    {
        if (serverStart is null) return;
        var server = await serverStart;
        serverStart = null;
        if (server is not null) await server.DisposeAsync();
    }
}
