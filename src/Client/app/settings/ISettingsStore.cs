using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Settings;

/// <summary>
/// The saved values the settings screens read and write: the player's text language in the user save, the device
/// flag that a platform sign-in was refused, and writing both save files.
/// </summary>
public interface ISettingsStore
{
    eLanguageType Language { get; set; }

    /// <summary>A sign-in or sign-out from the settings menu lifts the refusal, so start-up signs in again.</summary>
    void ClearRejectedSocialLogin();

    void Save();
}
