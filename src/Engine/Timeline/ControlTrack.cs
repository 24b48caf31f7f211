using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Control clips: instantiate a template for a clip's life, show a source object while a clip plays, and drive
/// the directors found on them (see <see cref="ControlPlayableAsset"/>). The track itself needs no binding.
/// </summary>
public sealed class ControlTrack : TrackAsset
{
    /// <summary>A clip acting on a source object set per director through its exposed reference.</summary>
    public TimelineClip CreateClip(double start, double duration) => AddClip(start, duration, new ControlPlayableAsset());

    /// <summary>A clip that instantiates a template for its life.</summary>
    public TimelineClip CreateTemplateClip(Func<Transform?, SceneObject> template, double start, double duration) =>
        AddClip(start, duration, new ControlPlayableAsset { Template = template });

    /// <summary>A clip that builds an instance of a registered template for its life.</summary>
    public TimelineClip CreateTemplateClip(Template template, double start, double duration) =>
        CreateTemplateClip(parent => template.Instantiate(parent), start, duration);

    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new ControlTrackRuntime(this, director);
}
