using Tarnwick.Net.Save;

namespace Tarnwick.Core.Platform;

/// <summary>
/// What the platform's cloud mirror needs of the player's save; the save layer's owner implements it and is handed
/// to the platform controller once the save controller exists.
/// </summary>
public interface ICloudSaveOwner
{
    /// <summary>The current user save.</summary>
    UserSaveDataSchema userSave { get; }

    /// <summary>When the user save file was last written; null when there is none yet.</summary>
    DateTime? userSaveWrittenUtc { get; }

    /// <summary>Makes the save the user record, without writing it (platforms without a cloud).</summary>
    void ReplaceUserSave(UserSaveDataSchema save);

    /// <summary>When the save carries an account token: makes it the user record and writes it. False when it has none.</summary>
    bool ApplyCloudSave(UserSaveDataSchema save);
}
