using Tarnwick.Core.Platform;
using Tarnwick.Net.Save;

namespace Tarnwick.App;

/// <summary>The platform's memory of a refused sign-in, kept in the device save ("rejectedSocialLogin"). Made by the root.</summary>
public sealed class DeviceSocialLoginSettings(SaveDataController saveData) : ISocialLoginSettings
{
    public bool rejectedSocialLogin
    {
        get => saveData.Device.RejectedSocialLogin;
        set => saveData.Device.RejectedSocialLogin = value;
    }

    public void Save() => saveData.Save();
}
