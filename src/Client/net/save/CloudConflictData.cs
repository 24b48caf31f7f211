namespace Tarnwick.Net.Save;

/// <summary>
/// Two saves of different accounts met while merging the cloud copy: the save on this device and the one in the cloud,
/// each with the UTC time its cloud item was set. Recorded by the platform controller
/// (<see cref="Tarnwick.Core.Platform.PlatformController.cloudConflictData"/>) until the player picks one on the
/// conflict screen, whose initialisation data it is.
/// </summary>
public sealed record CloudConflictData(
    UserSaveDataSchema ConflictingLocalSave,
    DateTime ConflictingLocalTimeStamp,
    UserSaveDataSchema ConflictingCloudSave,
    DateTime ConflictingCloudTimeStamp) : Tarnwick.App.States.IStateInitializeData;
