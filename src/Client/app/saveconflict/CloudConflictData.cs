using Tarnwick.App.States;
using Tarnwick.Core.Platform;
using Tarnwick.Net.Save;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// Two saves of different accounts met while merging the cloud copy: the save on this device and the one in the cloud,
/// each with the UTC time its cloud item was set. Read from the platform controller's recorded conflict
/// (<see cref="PlatformController.cloudConflictData"/>) when the conflict screen opens, whose initialisation data it is.
/// </summary>
public sealed record CloudConflictData(
    UserSaveDataSchema ConflictingLocalSave,
    DateTime ConflictingLocalTimeStamp,
    UserSaveDataSchema ConflictingCloudSave,
    DateTime ConflictingCloudTimeStamp) : IStateInitializeData
{
    /// <summary>The saves of a recorded conflict, decoded from their cloud values.</summary>
    public static CloudConflictData From(CloudSaveConflict conflict) => new(
        CloudSaveCodec.Decode(conflict.LocalItem.value), conflict.LocalItem.metadata.timeStamp,
        CloudSaveCodec.Decode(conflict.CloudItem.value), conflict.CloudItem.metadata.timeStamp);
}
