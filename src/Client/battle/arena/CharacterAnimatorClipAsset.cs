using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Base of the timeline clips that set a character animator's parameters. The clip keeps one of these as its
/// template; every graph build works on its own copy, which finds its animator the first time it needs one: the
/// first animator in the children of the scene object bound to the track (a binding that is no scene object is an
/// error), or, on an unbound track, of the object that plays the timeline (a move timeline's own actor). Placed on a
/// <see cref="CharacterAnimatorTrack"/>.
/// </summary>
public abstract class CharacterAnimatorClipAsset : ClipBehaviour
{
    public Animator? animator;

    public sealed override void ProcessFrame(in ClipFrame frame)
    {
        animator ??= FindAnimator(frame.Binding, frame.Director);
        if (animator is not null) Apply(animator, frame);
    }

    protected abstract void Apply(Animator target, in ClipFrame frame);

    private static Animator? FindAnimator(object? binding, PlayableDirector director) => binding switch
    {
        null => director.SceneObject.GetComponentInChildren<Animator>(true),
        SceneObject obj => obj.GetComponentInChildren<Animator>(true),
        _ => throw new InvalidCastException($"a character animator clip needs a scene object bound to its track, not a {binding.GetType().Name}"),
    };
}
