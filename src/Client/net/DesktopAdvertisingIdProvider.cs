namespace Tarnwick.Net;

/// <summary>The desktop has no advertising identifier: always "". Stateless.</summary>
public sealed class DesktopAdvertisingIdProvider : IAdvertisingIdProvider
{
    public string GetAdvertisingId() => "";
}
