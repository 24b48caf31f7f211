using Tarnwick.Core.Platform;
using Tarnwick.Net.Save;

namespace Tarnwick.Client.Tests.Core.Platform;

/// <summary>Stands in for the save layer: a device flag that counts its writes and a user save with the time it was "written".</summary>
public sealed class FakeSaveLayer : ISocialLoginSettings, ICloudSaveOwner
{
    public bool rejectedSocialLogin { get; set; }
    public int deviceSaves;
    public UserSaveDataSchema userSave { get; set; } = Account("device-token");
    public DateTime? userSaveWrittenUtc { get; set; }
    public readonly List<string?> applied = [];

    /// <summary>Runs after an applied save was "written" (the real save controller then mirrors it to the cloud).</summary>
    public Action? saved;

    public static UserSaveDataSchema Account(string token) => new() { AccountAuthToken = token };

    public void Save() => deviceSaves++;

    private readonly ConflictResolver resolver = new();

    public string userSaveCloudValue => CloudSaveCodec.Encode(userSave);

    public void ReplaceUserSave(string cloudValue) => userSave = CloudSaveCodec.Decode(cloudValue);

    public SyncableItem ResolveCloudConflict(SyncableItem localItem, SyncableItem cloudItem, Action<SyncableItem, SyncableItem> conflictFound) =>
        resolver.ResolveConflict(localItem, cloudItem, conflictFound);

    public bool ApplyCloudSave(string cloudValue)
    {
        var save = CloudSaveCodec.Decode(cloudValue);
        applied.Add(save.AccountAuthToken);
        if (!save.HasAccount) return false;
        userSave = save;
        saved?.Invoke();
        return true;
    }
}
