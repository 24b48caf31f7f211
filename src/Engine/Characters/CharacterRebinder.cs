using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Moves or copies visible parts from one rig onto another by joint name: each part goes under the target's joint
/// (or anchor) of the same name as the one it hangs on, keeping its local placement, mesh, material and mark, so it
/// follows the target's skeleton from then on. Parts whose joint the target lacks are left where they are and
/// reported. Works on any hierarchy of named joints; a <see cref="CharacterRig"/> should then
/// <see cref="CharacterRig.RefreshParts"/>.
/// </summary>
public static class CharacterRebinder
{
    /// <summary>Copies the parts under <paramref name="source"/> that <paramref name="filter"/> accepts (all without one) onto <paramref name="target"/>.</summary>
    public static RebindResult CopyParts(Transform source, Transform target, Func<CharacterPart, bool>? filter = null) =>
        Rebind(source, target, filter, copy: true);

    /// <summary>Moves the accepted parts under <paramref name="source"/> onto <paramref name="target"/>.</summary>
    public static RebindResult MoveParts(Transform source, Transform target, Func<CharacterPart, bool>? filter = null) =>
        Rebind(source, target, filter, copy: false);

    private static RebindResult Rebind(Transform source, Transform target, Func<CharacterPart, bool>? filter, bool copy)
    {
        var parts = new List<CharacterPart>();
        source.SceneObject.CollectInChildren(parts, includeInactive: true);
        var joints = IndexJoints(target);
        var bound = new List<CharacterPart>();
        var missing = new List<string>();
        foreach (var part in parts)
        {
            if (filter is not null && !filter(part)) continue;
            if (!joints.TryGetValue(part.Joint, out var joint))
            {
                if (!missing.Contains(part.Joint)) missing.Add(part.Joint);
                continue;
            }
            bound.Add(copy ? Copy(part, joint) : Move(part, joint));
        }
        return new RebindResult(bound, missing);
    }

    /// <summary>Every object under the target by name (the first found depth-first wins), parts excluded.</summary>
    private static Dictionary<string, Transform> IndexJoints(Transform root)
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var pending = new Stack<Transform>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.SceneObject.GetComponent<CharacterPart>() is not null) continue;
            byName.TryAdd(node.SceneObject.Name, node);
            for (var i = node.ChildCount - 1; i >= 0; i--) pending.Push(node.GetChild(i));
        }
        return byName;
    }

    private static CharacterPart Move(CharacterPart part, Transform joint)
    {
        part.Transform.SetParent(joint, worldPositionStays: false);
        return part;
    }

    private static CharacterPart Copy(CharacterPart part, Transform joint)
    {
        var source = part.Transform;
        var obj = new SceneObject(joint.SceneObject.World, part.Name, joint);
        obj.Transform.LocalPosition = source.LocalPosition;
        obj.Transform.LocalRotation = source.LocalRotation;
        obj.Transform.LocalScale = source.LocalScale;
        if (part.Renderer is { } renderer)
        {
            var copy = obj.AddComponent<MeshRenderer>();
            copy.Mesh = renderer.Mesh;
            copy.SharedMaterial = renderer.SharedMaterial;
            copy.Enabled = renderer.Enabled;
        }
        var mark = obj.AddComponent<CharacterPart>();
        mark.Slot = part.Slot;
        mark.Accessory = part.Accessory;
        obj.SetActive(part.SceneObject.ActiveSelf);
        return mark;
    }
}
