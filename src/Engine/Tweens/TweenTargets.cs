using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweens;

/// <summary>Tells whether the object a tween is bound to still exists (scene objects, components and transforms).</summary>
internal static class TweenTargets
{
    public static bool IsAlive(object target) => target switch
    {
        SceneObject obj => obj.IsAlive,
        Component component => !component.IsDestroyed,
        Transform transform => transform.SceneObject.IsAlive,
        _ => true,
    };
}
