namespace Tarnwick.Core.Platform;

/// <summary>
/// What the platform's cloud mirror needs of the player's save; the save layer implements it. Cloud values are the
/// Base64 text of the save written as indented JSON.
/// </summary>
public interface ICloudSaveOwner
{
    /// <summary>The current user save as a cloud value.</summary>
    string EncodeUserSave();

    /// <summary>Makes the save of the cloud value the user record, without saving (platforms without a cloud).</summary>
    void ReplaceUserSave(string cloudValue);

    /// <summary>When the save of the cloud value carries an account token: makes it the user record and saves. False when it has none.</summary>
    bool ApplyCloudSave(string cloudValue);
}
