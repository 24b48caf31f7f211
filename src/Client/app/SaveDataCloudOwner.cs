using Tarnwick.Core.Platform;
using Tarnwick.Net.Save;

namespace Tarnwick.App;

/// <summary>
/// The player's save as the platform's cloud mirror sees it. <see cref="Connect"/> (once, by the root, after the save
/// controller exists) hands it to the platform and mirrors every write of the user save to the platform's cloud
/// (<see cref="PlatformController.SaveCloudData"/>) and every deletion of the user file
/// (<see cref="PlatformController.DeleteCloudData"/>). Lives for the run.
/// </summary>
public sealed class SaveDataCloudOwner(SaveDataController saveData) : ICloudSaveOwner
{
    private readonly ConflictResolver resolver = new();

    public string userSaveCloudValue => CloudSaveCodec.Encode(saveData.User);

    public DateTime? userSaveWrittenUtc => saveData.UserFileWrittenUtc;

    public void ReplaceUserSave(string cloudValue) => saveData.SetUserDataSchema(CloudSaveCodec.Decode(cloudValue));

    public SyncableItem ResolveCloudConflict(SyncableItem localItem, SyncableItem cloudItem, Action<SyncableItem, SyncableItem> conflictFound) =>
        resolver.ResolveConflict(localItem, cloudItem, conflictFound);

    public bool ApplyCloudSave(string cloudValue)
    {
        var save = CloudSaveCodec.Decode(cloudValue);
        if (!save.HasAccount) return false;
        saveData.SetUserDataSchema(save);
        return saveData.Save();
    }

    /// <summary>Makes the save controller the platform's cloud owner and mirrors its writes and deletions.</summary>
    public static void Connect(SaveDataController saveData, PlatformController platform)
    {
        platform.cloudSaveOwner = new SaveDataCloudOwner(saveData);
        saveData.UserSaved += _ => platform.SaveCloudData();
        saveData.UserDeleted += platform.DeleteCloudData;
    }
}
