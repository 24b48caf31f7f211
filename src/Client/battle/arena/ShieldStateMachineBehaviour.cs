using Tarnwick.Engine.Animation;

namespace Tarnwick.Battle.Arena;

/// <summary>On a shield animator's states: when a state named "ShieldOff" is left, the animator's whole object is destroyed.</summary>
public sealed class ShieldStateMachineBehaviour : StateBehaviour
{
    public const string _kShieldOffAnimationName = "ShieldOff";

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (state.Name == _kShieldOffAnimationName) animator.SceneObject.Destroy();
    }
}
