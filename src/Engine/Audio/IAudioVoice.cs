namespace Tarnwick.Engine.Audio;

/// <summary>
/// One playing instance of a clip on a device. Made by <see cref="IAudioDevice.Play"/>; it sounds until its clip
/// ends (unless it loops) or it is stopped, and is finished for good after that. Volume is linear gain,
/// pitch a playback-rate factor, pan -1 (left) to 1 (right).
/// </summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    /// <summary>Sounding now: started, not paused, not finished.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Ended or stopped; a finished voice never sounds again.</summary>
    bool IsFinished { get; }

    /// <summary>Seconds into the clip.</summary>
    double Position { get; }

    bool Loop { get; set; }

    void Apply(float volume, float pitch, float pan);
    void Pause();
    void Resume();
    void Stop();
}
