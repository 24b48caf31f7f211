using System.Reflection;

namespace Tarnwick.Net;

/// <summary>
/// What the device headers say about this client: the platform's name (also its device type on the desktop), the
/// application's identifier and its version. Immutable; <see cref="Desktop"/> describes the running desktop build.
/// </summary>
public sealed record DeviceIdentity(string PlatformName, string DeviceType, string AppNamespace, string AppVersion)
{
    public const string kAppNamespace = "net.tarnwick.game";

    /// <summary>The running desktop: "Linux", "Windows", "macOS" or "Desktop", the client assembly's version.</summary>
    public static DeviceIdentity Desktop()
    {
        var platform = OperatingSystem.IsLinux() ? "Linux"
            : OperatingSystem.IsWindows() ? "Windows"
            : OperatingSystem.IsMacOS() ? "macOS"
            : "Desktop";
        return new DeviceIdentity(platform, platform, kAppNamespace, ClientVersion());
    }

    private static string ClientVersion()
    {
        var assembly = typeof(DeviceIdentity).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                      ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
