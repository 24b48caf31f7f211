namespace Tarnwick.Engine.Animation;

/// <summary>
/// Script attached to an <see cref="AnimatorState"/>. The state holds a template; every animator that uses the
/// controller gets its own copy (a member-wise clone; override <see cref="Clone"/> for deep state). Callbacks:
/// <see cref="OnStateEnter"/> when the state starts (at the start of a cross-fade into it),
/// <see cref="OnStateUpdate"/> each animator tick while it plays, <see cref="OnStateExit"/> when it stops (at the end
/// of a cross-fade out of it). A callback may call <see cref="Animator.Play"/>; the layer then stops its own step for
/// that tick.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { }

    /// <summary>The per-animator copy made from the state's template.</summary>
    protected internal virtual StateBehaviour Clone() => (StateBehaviour)MemberwiseClone();
}
