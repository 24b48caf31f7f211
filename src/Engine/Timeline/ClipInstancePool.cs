using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline.Graph;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// The instances timeline clips build from their templates (control clips, projectile clips), kept per template once
/// their clip or graph has ended, so that a later one of the same template shows one again instead of building and
/// destroying one each time. A kept instance is inactive and a root of its scene (out of its last parent's searches,
/// unloaded with its scene); handed out again it goes under the new parent in the local pose it was built with and is
/// shown, so its components start as on a first enable. One destroyed meanwhile is dropped. One per world, made on
/// first use.
/// </summary>
public sealed class ClipInstancePool
{
    private readonly Dictionary<Func<Transform?, SceneObject>, Stack<(SceneObject Instance, InstancePose Pose)>> kept = [];

    public static ClipInstancePool Of(World world) => world.GetOrAddService(static () => new ClipInstancePool());

    /// <summary>A kept instance of the template under the parent, or a new one; <paramref name="pose"/> goes back with it.</summary>
    public SceneObject Rent(Func<Transform?, SceneObject> template, Transform? parent, out InstancePose pose)
    {
        if (kept.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var (instance, built) = stack.Pop();
                if (!BindingTargets.IsUsable(instance)) continue;
                instance.Transform.SetParent(parent, worldPositionStays: false);
                built.ApplyTo(instance.Transform);
                instance.SetActive(true);
                pose = built;
                return instance;
            }
        }
        var made = template(parent);
        pose = InstancePose.Of(made.Transform);
        return made;
    }

    /// <summary>Hides an instance rented for the template, takes it from its parent and keeps it for the template's next use.</summary>
    public void Return(Func<Transform?, SceneObject> template, SceneObject instance, InstancePose pose)
    {
        if (!BindingTargets.IsUsable(instance)) return;
        instance.SetActive(false);
        instance.Transform.SetParent(null, worldPositionStays: false);
        if (!kept.TryGetValue(template, out var stack)) kept[template] = stack = new();
        stack.Push((instance, pose));
    }
}
