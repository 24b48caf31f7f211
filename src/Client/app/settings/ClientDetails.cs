namespace Tarnwick.App.Settings;

/// <summary>
/// What the settings and language screens show for support requests, and what the support mail carries: the client
/// alias, the player's id, the application and content versions, and the device. A value read when a screen opens.
/// </summary>
public sealed record ClientDetails(
    string clientAlias,
    string userId,
    string appVersion,
    string assetBundleAlias,
    string deviceName,
    string deviceModel,
    string deviceType,
    string operatingSystem,
    int systemMemoryMb);
