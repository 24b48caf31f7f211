using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Net;

namespace Tarnwick.App.Loading;

/// <summary>
/// The game-server side of a run while it starts: <see cref="Begin"/> sets the network services up in the background
/// (settings, saves, the embedded server) as soon as the world exists, so the splash and title screens hide the
/// server's start; the loading sequence waits for <see cref="Services"/> before its first phase. Kept as a world
/// service for the run; <see cref="DisposeAsync"/> at quit stops the session and the embedded server.
/// </summary>
public sealed class NetworkStartup : IAsyncDisposable
{
    private NetworkStartup(Task<NetworkServices> services) => Services = services;

    /// <summary>The services of the run; faulted when they could not be set up.</summary>
    public Task<NetworkServices> Services { get; }

    /// <summary>The services once they are up, else null.</summary>
    public NetworkServices? Ready => Services.IsCompletedSuccessfully ? Services.Result : null;

    /// <summary>Raised on the main thread once the services are up (at once for a listener added later).</summary>
    public event Action<NetworkServices>? ReadyEvent
    {
        add
        {
            if (value == null) return;
            if (Ready is { } ready) value(ready);
            else _ready += value;
        }
        remove => _ready -= value;
    }

    private event Action<NetworkServices>? _ready;

    /// <summary>Starts the set-up; its continuations run on the world's main thread, between frames.</summary>
    public static NetworkStartup Begin(World world, ClientOptions options, NetworkBootstrapSettings? settings = null)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        try
        {
            var startup = new NetworkStartup(NetworkBootstrap.StartAsync(options, settings));
            startup.AnnounceWhenReady();
            return startup;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private async void AnnounceWhenReady()
    {
        try
        {
            var services = await Services;
            _ready?.Invoke(services);
            _ready = null;
        }
        catch (Exception e)
        {
            Log.Error(e, "the game-server services could not be set up");
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (await Services is { } services) await services.DisposeAsync();
        }
        catch (Exception e)
        {
            Log.Error(e, "the game-server services did not stop cleanly");
        }
    }
}
