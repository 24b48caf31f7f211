using System.Collections;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Routines;

namespace Tarnwick.Core.Util;

/// <summary>Animator helpers for routines.</summary>
public static class AnimatorEx
{
    /// <summary>Plays a state from a normalised time, waits for the end of the frame, then for the length of the state then current.</summary>
    public static IEnumerator PlayAndWait(this Animator animator, string animationName, int layer = 0, float normalizedTime = 0)
    {
        animator.Play(animationName, layer, normalizedTime);
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(animator.GetCurrentStateInfo(layer).Length);
    }
}
