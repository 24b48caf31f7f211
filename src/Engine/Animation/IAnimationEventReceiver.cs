namespace Tarnwick.Engine.Animation;

/// <summary>
/// Implemented by a component that wants the <see cref="AnimationEvent"/>s of the clips an <see cref="Animator"/> on
/// the same object plays. Called during the animator's tick, once per pass of the event's time.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(Animator animator, AnimationEvent animationEvent);
}
