using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Plays sounds through the <see cref="ITimelineAudioOutput"/> while its clips play (volume scaled by clip weight,
/// following jumps, pauses and stops). Muting it and rebuilding a playing director's graph silences it at once.
/// </summary>
public sealed class AudioTrack : TrackAsset
{
    public TimelineClip CreateClip(object sound, double start, double duration, float volume = 1) =>
        AddClip(start, duration, new AudioPlayableAsset(sound) { Volume = volume });

    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new AudioTrackRuntime(this, director);
}
