using Tarnwick.Core.Platform;

namespace Tarnwick.Client.Tests.Core.Platform;

/// <summary>Stands in for the save layer: a device flag that counts its writes and a user save held as its cloud value.</summary>
public sealed class FakeSaveLayer : ISocialLoginSettings, ICloudSaveOwner
{
    public bool rejectedSocialLogin { get; set; }
    public int deviceSaves;
    public string userSave = "local-save";
    public readonly List<string> applied = [];

    public void Save() => deviceSaves++;

    public string EncodeUserSave() => userSave;

    public void ReplaceUserSave(string cloudValue) => userSave = cloudValue;

    public bool ApplyCloudSave(string cloudValue)
    {
        applied.Add(cloudValue);
        if (cloudValue.StartsWith("no-token", StringComparison.Ordinal)) return false;
        userSave = cloudValue;
        return true;
    }
}
