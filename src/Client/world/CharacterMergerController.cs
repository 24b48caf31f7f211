using Tarnwick.Core.Util;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// Sits on the root of a character model that is assembled when it is created: it takes the children of a generic
/// body, re-binds the character's own body mesh onto the generic skeleton (by joint name, through the engine's
/// <see cref="CharacterRebinder"/>), places the head model, adds the <see cref="CharacterModel"/> character nodes
/// expect and hands the head joint to the character node above it. The assembly runs once, when the component
/// wakes (after its template has set <see cref="characterMergeData"/>); it lives with the model.
/// </summary>
public sealed partial class CharacterMergerController : Component
{
    public const string _kHeadJointName = "G_Head_JNT";
    public const string _kWembricHeadJointName = "Wembric_Head_JNT";
    public const string _kCameraFocalPointName = "CameraFocalPoint";
    public const string _kBodyTransformName = "Body";
    public const string _kBodyMeshTransformName = "BodyMesh";
    public const string _kHeadTransformName = "Head";
    public const string kCharacterMeshesName = "CharacterMeshes";
    public const string kCharacterBodyMeshName = "CharacterBodyMesh";

    public CharacterMergeData characterMergeData;
    public Animator? headAnimator { get; private set; }
    public Animator? bodyAnimator { get; private set; }

    /// <summary>The joints the character's own mesh named that the generic skeleton lacks (left where they were).</summary>
    public IReadOnlyList<string> MissingJoints { get; private set; } = [];

    /// <summary>True once the assembly has run: a template that assembles while it builds (so that a model made under a hidden node has its parts at once) is not assembled again when it wakes.</summary>
    public bool IsAssembled { get; private set; }

    protected override void Awake()
    {
        if (IsAssembled) GiveHeadJointToNode();
        else BuildCharacterTemplate();
    }

    /// <summary>Replaces the settings; the assembly has already run, so only a later <see cref="BuildCharacterTemplate"/> uses them.</summary>
    public void Setup(CharacterMergeData cmd) => characterMergeData = cmd;

    /// <summary>Assembles the model under this object; without a generic body, or without a body mesh in it, it stops early.</summary>
    public void BuildCharacterTemplate()
    {
        IsAssembled = true;
        if (characterMergeData.genericCharacter is not { } generic) return;
        TakeChildrenOf(generic.Instantiate());
        bodyAnimator = Transform.Find(_kBodyTransformName)?.SceneObject.GetComponent<Animator>();
        if (bodyAnimator is not null && characterMergeData.bodyAnimController is { } body) bodyAnimator.Controller = body;
        if (Transform.FindDeepChild(_kBodyMeshTransformName) is not { } bodyMesh || !HasMesh(bodyMesh)) return;
        Reskin(bodyMesh);
        World.DestroyNow(bodyMesh.SceneObject);
        PlaceHead();
        if (Transform.Find(_kHeadTransformName) is { } placeholder) World.DestroyNow(placeholder.SceneObject);
        SceneObject.SetLayerRecursively(SceneObject.Layer);
        SceneObject.SetActive(true);
        AttachRequiredComponents();
        GiveHeadJointToNode();
    }

    /// <summary>The character node on this object or above it takes the head joint ("G_Head_JNT", else "Wembric_Head_JNT", else none).</summary>
    private void GiveHeadJointToNode()
    {
        if (GetComponentInParent<WorldCharacterNode>() is { } node)
            node.HeadJoint = Transform.FindDeepChild(_kHeadJointName) ?? Transform.FindDeepChild(_kWembricHeadJointName);
    }

    /// <summary>Adds the <see cref="CharacterModel"/>: the direct child "CameraFocalPoint" and the body animator; the rest keep their defaults.</summary>
    public void AttachRequiredComponents()
    {
        var model = SceneObject.AddComponent<CharacterModel>();
        model.cameraFocalPoint = Transform.Find(_kCameraFocalPointName);
        model.bodyAnimator = bodyAnimator;
    }

    /// <summary>Moves the copy's children under this object, last first, keeping their local placement; the empty copy goes at once.</summary>
    private void TakeChildrenOf(SceneObject copy)
    {
        for (var i = copy.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = copy.Transform.GetChild(i);
            child.SetParent(Transform, worldPositionStays: false);
            child.SetAsFirstSibling();
        }
        World.DestroyNow(copy);
    }

    private static bool HasMesh(Transform bodyMesh) => bodyMesh.SceneObject.GetComponentInChildren<CharacterPart>(true) is not null;

    /// <summary>
    /// The character's own mesh goes under a new "CharacterBodyMesh" beside the generic one (whose parent becomes
    /// "CharacterMeshes"), and its parts are bound onto the generic skeleton's joints of the same names.
    /// </summary>
    private void Reskin(Transform bodyMesh)
    {
        var meshes = bodyMesh.Parent ?? Transform;
        meshes.SceneObject.Name = kCharacterMeshesName;
        var merged = new SceneObject(World, kCharacterBodyMeshName, meshes).Transform;
        if (characterMergeData.targetCharacterMesh is not { } target) return;
        var mesh = target.Instantiate(merged);
        if (Transform.Find(_kBodyTransformName)?.SceneObject.GetComponent<CharacterRig>() is { } skeleton)
            MissingJoints = merged.CopyBonesFrom(skeleton).MissingJoints;
        World.DestroyNow(mesh);
    }

    /// <summary>The head model goes under this object and is moved up or down to this object's height; its animator takes the head controller.</summary>
    private void PlaceHead()
    {
        if (characterMergeData.characterHead is not { } headTemplate) return;
        var head = headTemplate.Instantiate(Transform);
        var at = head.Transform.Position;
        head.Transform.Position = at with { Y = Transform.Position.Y };
        headAnimator = head.GetComponentInChildren<Animator>(true);
        if (headAnimator is not null && characterMergeData.headAnimController is { } controller) headAnimator.Controller = controller;
    }
}
