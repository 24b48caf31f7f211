namespace Tarnwick.Net.Save;

/// <summary>
/// Two saves of different accounts met while merging the cloud copy: the save on this device and the one in the cloud,
/// each with the UTC time its value was set. Recorded by <see cref="CloudSaveSync"/> until the player picks one.
/// </summary>
public sealed record CloudConflictData(
    UserSaveDataSchema ConflictingLocalSave,
    DateTime ConflictingLocalTimeStamp,
    UserSaveDataSchema ConflictingCloudSave,
    DateTime ConflictingCloudTimeStamp);
