using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// The joints an animator drives: every descendant of its object, by name (the first found depth-first wins), with
/// the rest pose they had when bound. Rebuilt by <see cref="Animator.Rebind"/>; clip and mask lookups are cached here.
/// </summary>
internal sealed class JointRig
{
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> clipBindings = [];
    private readonly Dictionary<JointMask, bool[]> masks = [];
    private readonly bool[] everything;

    public JointRig(Transform root)
    {
        Collect(root);
        RestPositions = new Vector3[Joints.Count];
        RestRotations = new Quaternion[Joints.Count];
        RestScales = new Vector3[Joints.Count];
        for (var i = 0; i < Joints.Count; i++)
        {
            RestPositions[i] = Joints[i].LocalPosition;
            RestRotations[i] = Joints[i].LocalRotation;
            RestScales[i] = Joints[i].LocalScale;
        }
        everything = new bool[Joints.Count];
        Array.Fill(everything, true);
    }

    public List<Transform> Joints { get; } = [];
    public Vector3[] RestPositions { get; }
    public Quaternion[] RestRotations { get; }
    public Vector3[] RestScales { get; }
    public int Count => Joints.Count;

    public int IndexOf(string name) => indexByName.TryGetValue(name, out var i) ? i : -1;

    /// <summary>For each curve of the clip, the joint it drives, or -1 when the rig has no joint of that name.</summary>
    public int[] Bind(AnimationClip clip)
    {
        if (clipBindings.TryGetValue(clip, out var cached) && cached.Version == clip.Version) return cached.Joints;
        var joints = new int[clip.Curves.Count];
        for (var k = 0; k < joints.Length; k++) joints[k] = IndexOf(clip.Curves[k].Joint);
        clipBindings[clip] = new ClipBinding(joints, clip.Version);
        return joints;
    }

    /// <summary>Which joints a mask lets through (all of them for no mask).</summary>
    public bool[] Resolve(JointMask? mask)
    {
        if (mask is null) return everything;
        if (masks.TryGetValue(mask, out var cached)) return cached;
        var include = new bool[Joints.Count];
        for (var j = 0; j < include.Length; j++) include[j] = Allows(mask, Joints[j]);
        masks[mask] = include;
        return include;
    }

    private static bool Allows(JointMask mask, Transform joint)
    {
        if (mask.Contains(joint.SceneObject.Name)) return true;
        if (!mask.IncludeDescendants) return false;
        for (var p = joint.Parent; p is not null; p = p.Parent)
            if (mask.Contains(p.SceneObject.Name)) return true;
        return false;
    }

    private void Collect(Transform node)
    {
        foreach (var child in node.Children)
        {
            if (indexByName.TryAdd(child.SceneObject.Name, Joints.Count)) Joints.Add(child);
            Collect(child);
        }
    }

    private readonly record struct ClipBinding(int[] Joints, int Version);
}
