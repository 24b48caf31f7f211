using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>The timeline track that holds projectile clips; it adds nothing to a script track but the clip maker.</summary>
public sealed class FireProjectileAsset : CustomTrack
{
    public TimelineClip AddProjectile(FireProjectilePlayableAsset clip, double start, double duration = FireProjectilePlayableAsset.kDefaultClipLength) =>
        CreateClip(clip, start, duration);

    /// <summary>The projectile clip at an index of this track, or null.</summary>
    public FireProjectilePlayableAsset? GetProjectileClip(int index) =>
        index >= 0 && index < Clips.Count ? (Clips[index].Asset as BehaviourClipAsset)?.TemplateAs<FireProjectilePlayableAsset>() : null;
}
