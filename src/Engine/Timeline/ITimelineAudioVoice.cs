namespace Tarnwick.Engine.Timeline;

/// <summary>One sound started by an audio track; the track controls it until its clip ends, then stops it.</summary>
public interface ITimelineAudioVoice
{
    void SetVolume(float volume);
    void Seek(double offsetSeconds);
    void Pause();
    void Resume();
    void Stop();
}
