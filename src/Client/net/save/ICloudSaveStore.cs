namespace Tarnwick.Net.Save;

/// <summary>
/// The platform's cloud storage for named variables (the platform layer supplies it; <see cref="FolderCloudSaveStore"/>
/// keeps them in a folder). An upload replaces the cloud copy without merging; merging is the client's
/// (<see cref="ConflictResolver"/>). Failures surface as exceptions of the returned tasks.
/// </summary>
public interface ICloudSaveStore
{
    /// <summary>False when there is no cloud (not signed in, no folder); nothing is then loaded or uploaded.</summary>
    bool IsAvailable { get; }

    /// <summary>The cloud's item for the key, or null when the cloud holds none.</summary>
    Task<CloudSaveItem?> DownloadAsync(string key);

    Task UploadAsync(string key, CloudSaveItem item);

    Task DeleteAsync(string key);
}
