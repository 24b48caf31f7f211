using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;

namespace Tarnwick.App;

/// <summary>
/// The game server of a run: the directory address (--server, or the game server started inside the client when the
/// built-in settings ask for it, started early so that it is up by the time the player presses play). The loading
/// sequence waits for it before each directory lookup (<see cref="PrepareDirectoryAsync"/>); the embedded server is
/// stopped when the run ends.
/// </summary>
public static class BootNetwork
{
    private static Task<EmbeddedGameServer?>? serverStart;

    /// <summary>Starts the embedded server in the background when the settings name it and no other server was given.</summary>
    public static void Begin(ClientOptions options)
    {
        if (NetworkDefs.Info is not { } info) return;
        if (options.ServerUrl is { } url)
        {
            info.UseDirectoryUrl(url);
            return;
        }
        if (serverStart is null && info.WantsEmbeddedServer) serverStart = StartServer(options.DataDirectory, options.DevToolsEnabled);
    }

    private static async Task<EmbeddedGameServer?> StartServer(string dataDirectory, bool devTools)
    {
        try { return await EmbeddedGameServer.StartAsync(dataDirectory, devTools: devTools); }
        catch (Exception e)
        {
            Log.Error(e, "the embedded game server did not start");
            return null;
        }
    }

    /// <summary>
    /// Waits for the embedded server, when one was started, and points the directory at it; false when it did not
    /// start (the reason is in the log). The loading sequence's directory phase calls it before every lookup.
    /// </summary>
    public static async Task<bool> PrepareDirectoryAsync(ClientOptions? options)
    {
        if (NetworkDefs.Info is not { } info) return false;
        if (options?.ServerUrl is { } url)
        {
            info.UseDirectoryUrl(url);
            return true;
        }
        if (serverStart is null) return true;
        if (await serverStart is not { } server) return false;
        info.UseDirectoryUrl(server.BaseUrl);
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
