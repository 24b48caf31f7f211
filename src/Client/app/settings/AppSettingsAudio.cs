namespace Tarnwick.App.Settings;

/// <summary>
/// The menu's mute switches over the root's audio service and device save: a switch mutes the audio at once and is
/// written into the device record (music together with ambience), which the menu then saves. Reads the root's
/// registry on each call, so it works from start-up on and after restarts. Stateless.
/// </summary>
public sealed class AppSettingsAudio : ISettingsAudio
{
    public bool IsMusicMuted => App.saveData?.Device.MusicMuted ?? App.audio?.IsMusicMuted() ?? false;

    public bool IsSfxMuted => App.saveData?.Device.SfxMuted ?? App.audio?.IsSfxMuted() ?? false;

    public void MuteMusic(bool muted)
    {
        App.audio?.MuteMusic(muted);
        if (App.saveData?.Device is not { } device) return;
        device.MusicMuted = muted;
        device.AmbienceMuted = muted;
    }

    public void MuteSfx(bool muted)
    {
        App.audio?.MuteSfx(muted);
        if (App.saveData?.Device is { } device) device.SfxMuted = muted;
    }
}
