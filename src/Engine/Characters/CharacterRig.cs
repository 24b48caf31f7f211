using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The root of a character built by <see cref="CharacterBuilder"/>: its description, its joints and anchors by name
/// (<see cref="CharacterJoints"/>), its materials and its <see cref="Animator"/> (on the same object). Lives as long as
/// the character's object; after parts are moved or copied onto it (<see cref="CharacterRebinder"/>) call
/// <see cref="RefreshParts"/>.
/// </summary>
public sealed class CharacterRig : Component
{
    private readonly Dictionary<string, Transform> joints = new(StringComparer.Ordinal);
    private readonly List<CharacterPart> parts = [];

    public CharacterDescription Description { get; private set; } = new() { Id = "unbuilt" };
    public BodyProportions Proportions { get; private set; } = new();
    public CharacterMaterials Materials { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;

    /// <summary>The scaled root of the rig (scale = the description's size).</summary>
    public Transform Model => Joint(CharacterJoints.Model);

    public Transform Head => Joint(CharacterJoints.Head);
    public Transform HeadTop => Joint(CharacterJoints.HeadTop);
    public Transform CameraFocalPoint => Joint(CharacterJoints.CameraFocalPoint);
    public Transform ShieldPoint => Joint(CharacterJoints.ShieldPoint);
    public Transform AuraPoint => Joint(CharacterJoints.AuraPoint);
    public Transform RightHandProp => Joint(CharacterJoints.HandRProp);
    public Transform LeftHandProp => Joint(CharacterJoints.HandLProp);
    public Transform MuzzlePoint => Joint(CharacterJoints.MuzzlePoint);

    /// <summary>Standing height in the character's own space (its size applied).</summary>
    public float Height => Proportions.Height * Description.Size;

    public IReadOnlyCollection<string> JointNames => joints.Keys;

    /// <summary>The visible parts found at build time or by the last <see cref="RefreshParts"/>.</summary>
    public IReadOnlyList<CharacterPart> Parts => parts;

    public Transform Joint(string name) =>
        joints.TryGetValue(name, out var joint) ? joint : throw new KeyNotFoundException($"character '{Name}' has no joint '{name}'");

    public bool TryGetJoint(string name, out Transform joint) => joints.TryGetValue(name, out joint!);

    /// <summary>Finds the parts under the rig again (after parts were added, moved or removed).</summary>
    public void RefreshParts()
    {
        parts.Clear();
        SceneObject.CollectInChildren(parts, includeInactive: true);
    }

    /// <summary>Shows or hides every part (the joints, anchors and anything attached to them stay as they are).</summary>
    public void SetVisible(bool visible)
    {
        foreach (var part in parts)
            if (part.Renderer is { } renderer) renderer.Enabled = visible;
    }

    internal void Initialize(CharacterDescription description, BodyProportions proportions, CharacterMaterials materials,
        IReadOnlyDictionary<string, Transform> rigJoints, Animator animator)
    {
        Description = description;
        Proportions = proportions;
        Materials = materials;
        Animator = animator;
        joints.Clear();
        foreach (var (name, joint) in rigJoints) joints[name] = joint;
        RefreshParts();
    }
}
