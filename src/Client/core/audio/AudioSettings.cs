namespace Tarnwick.Core.Audio;

/// <summary>Sound switches held in memory only: the controller's default until the device save record is attached.</summary>
public sealed class AudioSettings : IAudioSettings
{
    public bool musicMuted { get; set; }
    public bool ambienceMuted { get; set; }
    public bool sfxMuted { get; set; }
}
