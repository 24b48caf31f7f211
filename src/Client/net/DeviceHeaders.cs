using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net.Rest;

namespace Tarnwick.Net;

/// <summary>
/// The device headers every game-server request carries from the first login on, written into the game-server
/// client's shared headers in a fixed order. Stateless.
/// </summary>
public static class DeviceHeaders
{
    public const string kPlatform = "X-Platform";
    public const string kDeviceType = "x-device-type";
    public const string kAdvertisingId = "x-device-advertising-id";
    public const string kAppNamespace = "x-app-namespace";
    public const string kAppVersion = "x-app-version";
    public const string kAuthorization = "Authorization";
    public const string kBearerPrefix = "Bearer ";

    /// <summary>Sets the five device headers; the advertising id is "" when its provider fails.</summary>
    public static void SetupLoginHeaders(RestClient client, DeviceIdentity device, IAdvertisingIdProvider advertisingIds)
    {
        client.SetHeader(kPlatform, device.PlatformName);
        client.SetHeader(kDeviceType, device.DeviceType);
        client.SetHeader(kAdvertisingId, ReadAdvertisingId(advertisingIds));
        client.SetHeader(kAppNamespace, device.AppNamespace);
        client.SetHeader(kAppVersion, device.AppVersion);
    }

    private static string ReadAdvertisingId(IAdvertisingIdProvider provider)
    {
        try
        {
            return provider.GetAdvertisingId() ?? "";
        }
        catch (Exception e)
        {
            Log.Warning($"advertising id unavailable: {e.Message}");
            return "";
        }
    }
}
