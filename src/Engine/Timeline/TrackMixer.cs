namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Per-track script of a custom track, made once per graph build by <see cref="CustomTrack.CreateMixer"/>: it sees all
/// clips with their weights each frame, after their behaviours ran, and can combine them (blend values, pick the
/// strongest). Lives as long as its graph.
/// </summary>
public abstract class TrackMixer
{
    public virtual void OnGraphStart(PlayableDirector director, object? binding) { }
    public virtual void ProcessFrame(in MixerFrame frame) { }
    public virtual void OnGraphStop(PlayableDirector director) { }
}
