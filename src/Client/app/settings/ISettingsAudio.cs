namespace Tarnwick.App.Settings;

/// <summary>
/// The audio service's mute switches as the settings menu uses them: muting music also mutes ambience, and the audio
/// service records both switches in the device save (the menu writes the files after each change).
/// </summary>
public interface ISettingsAudio
{
    bool IsMusicMuted { get; }

    bool IsSfxMuted { get; }

    void MuteMusic(bool muted);

    void MuteSfx(bool muted);
}
