namespace Tarnwick.Core.Platform;

/// <summary>The player as the platform game service knows them.</summary>
public sealed record PlatformUser(string id, string userName, bool isAuthenticated)
{
    public static readonly PlatformUser Nobody = new("", "", false);
}
