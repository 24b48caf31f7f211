namespace Tarnwick.Net;

/// <summary>The device's advertising identifier for the "x-device-advertising-id" header, read at every login. Implementations never throw.</summary>
public interface IAdvertisingIdProvider
{
    /// <summary>The identifier, or "" when there is none or the player has not allowed it.</summary>
    string GetAdvertisingId();
}
