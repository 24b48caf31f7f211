namespace Tarnwick.Core.Audio;

/// <summary>
/// Where the player's sound switches are kept (the device save record). The audio controller reads them when it
/// starts and writes them whenever a switch changes; saving the record to disk is the caller's job.
/// </summary>
public interface IAudioSettings
{
    bool musicMuted { get; set; }
    bool ambienceMuted { get; set; }
    bool sfxMuted { get; set; }
}
