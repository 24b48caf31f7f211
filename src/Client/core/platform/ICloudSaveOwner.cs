namespace Tarnwick.Core.Platform;

/// <summary>
/// What the platform's cloud mirror needs of the player's save, in the save's cloud form (the text value of the save
/// variable); the save layer's owner implements it, with the merge rule of the cloud's variables, and is handed to the
/// platform controller once the save controller exists.
/// </summary>
public interface ICloudSaveOwner
{
    /// <summary>The current user save in its cloud form.</summary>
    string userSaveCloudValue { get; }

    /// <summary>When the user save file was last written; null when there is none yet.</summary>
    DateTime? userSaveWrittenUtc { get; }

    /// <summary>Makes the save of a cloud value the user record, without writing it (platforms without a cloud).</summary>
    void ReplaceUserSave(string cloudValue);

    /// <summary>When the save of a cloud value carries an account token: makes it the user record and writes it. False when it has none.</summary>
    bool ApplyCloudSave(string cloudValue);

    /// <summary>
    /// The item to keep of a variable present on this device and in the cloud (<paramref name="cloudItem"/>). Two saves
    /// that cannot be merged are reported to <paramref name="conflictFound"/> with (local item, cloud item).
    /// </summary>
    SyncableItem ResolveCloudConflict(SyncableItem localItem, SyncableItem cloudItem, Action<SyncableItem, SyncableItem> conflictFound);
}
