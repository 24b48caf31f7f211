using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Contents of a control clip. With a <see cref="Template"/>, the clip builds an instance under <see cref="Parent"/>
/// (at the root when unset) when it starts and hides it when it ends, kept to be shown again by a later clip of the
/// same template (back in the pose it was built with; its components see a fresh enable). Otherwise it acts on
/// <see cref="SourceObject"/>: shown while the clip plays (with <see cref="ActivateSource"/>), left per
/// <see cref="PostPlayback"/> when the graph ends. With <see cref="ControlDirectors"/>, directors on or under the
/// instance or source play in step with the clip's local time. Object slots are exposed references, filled per director.
/// </summary>
public sealed class ControlPlayableAsset : ClipAsset
{
    public ExposedReference<SceneObject> SourceObject { get; set; } = ExposedReference<SceneObject>.Create();
    public ExposedReference<SceneObject> Parent { get; set; } = ExposedReference<SceneObject>.Create();

    /// <summary>Builds the clip's instance under the given parent transform (null: at the root).</summary>
    public Func<Transform?, SceneObject>? Template { get; set; }

    public bool ActivateSource { get; set; } = true;
    public bool ControlDirectors { get; set; } = true;
    public ActivationPostPlayback PostPlayback { get; set; } = ActivationPostPlayback.Revert;
}
