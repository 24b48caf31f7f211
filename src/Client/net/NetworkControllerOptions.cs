using Tarnwick.Engine.Time;

namespace Tarnwick.Net;

/// <summary>
/// What the network controller is built with besides its transport and save data: where failures are shown, what
/// the device headers say, the advertising-id source and the two clocks (real time for the session keeper, UTC for
/// the recharge prediction). Read once at construction.
/// </summary>
public sealed record NetworkControllerOptions
{
    public INetworkErrorDisplay ErrorDisplay { get; init; } = new LoggingNetworkErrorDisplay();

    public DeviceIdentity Device { get; init; } = DeviceIdentity.Desktop();

    public IAdvertisingIdProvider AdvertisingIds { get; init; } = new DesktopAdvertisingIdProvider();

    /// <summary>Real time in seconds, not affected by the game's time scale.</summary>
    public IClock RealTime { get; init; } = new SystemClock();

    /// <summary>The UTC clock of the recharge prediction.</summary>
    public TimeProvider Utc { get; init; } = TimeProvider.System;
}
