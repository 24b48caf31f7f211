namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Where audio tracks send their sounds: the audio subsystem implements it and registers it as a world service
/// (or sets it on a director). Without one, audio tracks play silently and everything else runs as usual.
/// </summary>
public interface ITimelineAudioOutput
{
    /// <summary>
    /// Starts a sound <paramref name="offsetSeconds"/> into it. <paramref name="binding"/> is the object bound to the
    /// track (an audio source, say), or null. Returns the playing voice, or null when it cannot play.
    /// </summary>
    ITimelineAudioVoice? Play(object clip, double offsetSeconds, float volume, bool loop, object? binding);
}
