using Tarnwick.App;
using Tarnwick.Net;
using System.Diagnostics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>
/// Everything the game-server side of the client holds for one run, made by <see cref="NetworkBootstrap.StartAsync"/>:
/// the built-in network settings, the save data, the network controller and the embedded server (when the client runs against its own). The loading sequence drives its phases
/// (<see cref="LookUpDirectoryAsync"/>, then the controller's configuration, registration and login; or all of them
/// in order with <see cref="SignInAsync"/>). <see cref="DisposeAsync"/> at quit stops the session and the server.
/// </summary>
public sealed class NetworkServices : IAsyncDisposable
{
    private readonly Func<HttpMessageHandler>? _handlers;

    public NetworkServices(NetworkInfo? info, IReadOnlyList<string> setUpProblems, SaveDataController saveData, NetworkController network,
        EmbeddedGameServer? embeddedServer, Func<HttpMessageHandler>? handlers)
    {
        Info = info;
        SetUpProblems = setUpProblems;
        SaveData = saveData;
        Network = network;
        EmbeddedServer = embeddedServer;
        _handlers = handlers;
    }

    /// <summary>The built-in settings with the latest directory values; null when they were unreadable.</summary>
    public NetworkInfo? Info { get; }

    /// <summary>Why the built-in settings could not be read (empty when they were).</summary>
    public IReadOnlyList<string> SetUpProblems { get; }

    public SaveDataController SaveData { get; }

    public NetworkController Network { get; }

    public EmbeddedGameServer? EmbeddedServer { get; }

    /// <summary>
    /// The directory phase: looks the backend up and points the game-server client at it. Null after a failure,
    /// which has been shown.
    /// </summary>
    public async Task<DirectoryData?> LookUpDirectoryAsync()
    {
        if (Info == null)
        {
            Network.ErrorDisplay.DisplayClientError(ClientErrorCodes.DirectoryLookupFailed, null, string.Join("; ", SetUpProblems));
            return null;
        }
        var data = await DirectoryLookup.RunAsync(Info, SaveData.Device.DebugCustomAlias, Network.ErrorDisplay, _handlers?.Invoke());
        if (data != null)
            Network.SetRestClientUrl(Info.BackendUrl);
        return data;
    }

    /// <summary>
    /// Directory, configuration, registration when the save holds no account, and login, in that order (the
    /// network phases of the loading sequence without the screens between them). False at the first failure, which
    /// has been shown.
    /// </summary>
    public async Task<bool> SignInAsync()
    {
        var clock = Stopwatch.StartNew();
        Network.ResetForLoading();
        if (await LookUpDirectoryAsync() == null || !await Network.GetConfigData())
            return false;
        if (!SaveData.User.HasAccount && !await Network.AccountRegister())
            return false;
        if (!await Network.AccountLogIn())
            return false;
        Log.Info($"logged in to {Network.RestClient.BaseURL} in {clock.ElapsedMilliseconds} ms");
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        Network.ResetForLoading();
        Network.RestClient.Dispose();
        if (EmbeddedServer != null)
            await EmbeddedServer.DisposeAsync();
    }
}
