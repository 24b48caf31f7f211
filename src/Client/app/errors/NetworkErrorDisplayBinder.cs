using Tarnwick.Engine.Scene;
using Tarnwick.Net;

namespace Tarnwick.App.Errors;

/// <summary>
/// Hands the game-server client's failures to error reporting: as soon as the root's network controller exists and
/// still writes its failures only to the log, it gets <see cref="ErrorHandlingDisplay"/> instead. A world system
/// added at start-up; a type check per frame, nothing allocated.
/// </summary>
public sealed class NetworkErrorDisplayBinder(INetworkErrorDisplay display) : IWorldSystem
{
    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => -90;

    public void Tick(World world)
    {
        if (App.net is { ErrorDisplay: LoggingNetworkErrorDisplay } net) net.ErrorDisplay = display;
    }
}
