using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Settings;

/// <summary>
/// The menus' saved values over the root's save data: the user save's language (stored by number), the device flag
/// of a refused sign-in, and writing both files. Without save data (before the root exists) the language is English
/// and nothing is written. Reads the root's registry on each call. Stateless.
/// </summary>
public sealed class AppSettingsStore : ISettingsStore
{
    public eLanguageType Language
    {
        get => App.saveData?.User is { } user && Enum.IsDefined((eLanguageType)user.Language) && user.Language != 0
            ? (eLanguageType)user.Language
            : eLanguageType.en;
        set
        {
            if (App.saveData?.User is { } user) user.Language = (int)value;
        }
    }

    public void ClearRejectedSocialLogin()
    {
        if (App.saveData?.Device is { } device) device.RejectedSocialLogin = false;
    }

    public void Save() => App.saveData?.Save();
}
