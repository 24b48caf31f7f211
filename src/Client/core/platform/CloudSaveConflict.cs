namespace Tarnwick.Core.Platform;

/// <summary>
/// The two items of the save variable that the merge rule could not settle (saves of two different accounts), as they
/// were met: this device's and the cloud's, each with its value and metadata. Recorded by the platform controller
/// (<see cref="PlatformController.cloudConflictData"/>) until the player picks one. Immutable.
/// </summary>
public sealed record CloudSaveConflict(SyncableItem LocalItem, SyncableItem CloudItem);
