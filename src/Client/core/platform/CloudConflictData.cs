namespace Tarnwick.Core.Platform;

/// <summary>
/// A recorded save conflict: the device's and the cloud's saves of two different accounts, as their cloud values
/// (Base64 of the save's JSON; the save layer decodes them), each with the UTC stamp of its item. Held by the platform
/// controller until the player picks one.
/// </summary>
public sealed record CloudConflictData(
    string conflictingLocalSave,
    DateTime conflictingLocalTimeStamp,
    string conflictingCloudSave,
    DateTime conflictingCloudTimeStamp);
