using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>Interprets what is bound to a track: a scene object, a component or a transform, or an animator on or under one.</summary>
internal static class BindingTargets
{
    public static SceneObject? SceneObjectOf(object? binding) => binding switch
    {
        SceneObject o => o,
        Component c => c.SceneObject,
        Transform t => t.SceneObject,
        _ => null,
    };

    public static Animator? AnimatorOf(object? binding) => binding switch
    {
        Animator a => a,
        _ when SceneObjectOf(binding) is { } o => o.GetComponent<Animator>() ?? o.GetComponentInChildren<Animator>(true),
        _ => null,
    };

    public static bool IsUsable(SceneObject? o) => o is { IsAlive: true, IsDestroying: false };
}
