using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// A track of script clips: each clip holds a <see cref="ClipBehaviour"/> template, and every graph build makes one
/// copy per clip that receives the clip's callbacks with the track's binding. Subclass it to give a kind of clip its
/// own track type, and override <see cref="CreateMixer"/> to run per-track code at graph build and every frame.
/// </summary>
public class CustomTrack : TrackAsset
{
    public TimelineClip CreateClip(ClipBehaviour template, double start, double duration) =>
        AddClip(start, duration, new BehaviourClipAsset(template));

    /// <summary>Called when a graph is built, after the clips' behaviour copies are made; null for no mixer.</summary>
    protected internal virtual TrackMixer? CreateMixer(TrackMixerContext context) => null;

    internal sealed override TrackRuntime CreateRuntime(PlayableDirector director) => new CustomTrackRuntime(this, director);
}
