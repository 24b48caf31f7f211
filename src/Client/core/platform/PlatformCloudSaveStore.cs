using Tarnwick.Net.Save;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The cloud store the save layer mirrors the user save into: a folder store in the platform's cloud folder that is
/// available only while the player is signed in to the platform's game service. Made by the desktop controller.
/// </summary>
public sealed class PlatformCloudSaveStore(PlatformController platform, string folder) : ICloudSaveStore
{
    private readonly FolderCloudSaveStore inner = new(folder);

    public string Folder => inner.Folder;

    public bool IsAvailable => platform.isSignedIn && inner.IsAvailable;

    public Task<CloudSaveItem?> DownloadAsync(string key) =>
        platform.isSignedIn ? inner.DownloadAsync(key) : Task.FromException<CloudSaveItem?>(NotSignedIn());

    public Task UploadAsync(string key, CloudSaveItem item) =>
        platform.isSignedIn ? inner.UploadAsync(key, item) : Task.FromException(NotSignedIn());

    public Task DeleteAsync(string key) =>
        platform.isSignedIn ? inner.DeleteAsync(key) : Task.FromException(NotSignedIn());

    private static InvalidOperationException NotSignedIn() => new("the player is not signed in to the platform's game service");
}
