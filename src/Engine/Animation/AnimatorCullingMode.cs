namespace Tarnwick.Engine.Animation;

/// <summary>Whether an <see cref="Animator"/> writes its pose while nothing of its model is on screen.</summary>
public enum AnimatorCullingMode
{
    /// <summary>The pose is sampled and written every tick.</summary>
    AlwaysAnimate,

    /// <summary>
    /// While none of the mesh renderers under the animator was drawn in the last frame, the state machine still runs
    /// (times, transitions, events) but no pose is sampled or written; the next tick after one is drawn writes it again.
    /// The renderers are those under the animator when its joints were last found (<see cref="Animator.Rebind"/>); an
    /// animator with none animates always.
    /// </summary>
    CullUpdateTransforms,
}
