using Tarnwick.Core.Platform;
using Tarnwick.Net.Save;

namespace Tarnwick.App;

/// <summary>The player's save as the platform's cloud mirror sees it: encoded and decoded with the cloud codec. Made by the root.</summary>
public sealed class SaveDataCloudOwner(SaveDataController saveData) : ICloudSaveOwner
{
    public string EncodeUserSave() => CloudSaveCodec.Encode(saveData.User);

    public void ReplaceUserSave(string cloudValue) => saveData.SetUserDataSchema(CloudSaveCodec.Decode(cloudValue));

    public bool ApplyCloudSave(string cloudValue)
    {
        var save = CloudSaveCodec.Decode(cloudValue);
        if (!save.HasAccount) return false;
        saveData.SetUserDataSchema(save);
        return saveData.Save();
    }
}
