using Tarnwick.App;
using Tarnwick.Engine.Scene;
using Tarnwick.Net;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>
/// What a root booted by a consent test is made with: its data folder, the receipt line as its transport, the
/// recording error display, the region's network settings and the device's advertising id. <see cref="Restore"/> puts the previous process-wide
/// values back when the test ends.
/// </summary>
public sealed class RootSettings
{
    private readonly Func<HttpMessageHandler?> _handler = AppRoot.networkHandler;
    private readonly Func<NetworkControllerOptions> _options = AppRoot.networkOptions;
    private readonly NetworkInfo? _info = NetworkDefs.Info;

    private RootSettings()
    {
    }

    public static RootSettings Use(World world, string folder, HttpMessageHandler line, INetworkErrorDisplay errors, NetworkInfo info,
        IAdvertisingIdProvider? advertisingIds = null)
    {
        var previous = new RootSettings();
        world.SetService(new ClientOptions { DataDirectory = folder });
        AppRoot.networkHandler = () => line;
        AppRoot.networkOptions = () => new NetworkControllerOptions
        {
            ErrorDisplay = errors,
            AdvertisingIds = advertisingIds ?? new DesktopAdvertisingIdProvider(),
        };
        NetworkDefs.Keep(info);
        return previous;
    }

    public void Restore()
    {
        AppRoot.networkHandler = _handler;
        AppRoot.networkOptions = _options;
        NetworkDefs.Keep(_info);
    }
}
