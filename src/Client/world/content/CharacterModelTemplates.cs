using Tarnwick.Core.Assets;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Fighters;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// The character model templates of the map's characters, "Characters/{id}/Prefab/{id}", one per description in
/// content/character-descriptions: each is a root with a <see cref="CharacterMergerController"/> that assembles, as it is built,
/// a generic body of the character's build, the character's own body re-bound onto it, and a head anchor carrying
/// the head joint ("G_Head_JNT", or "Wembric_Head_JNT" for the characters of <see cref="kWembricRigIds"/>). The
/// generic body, head and mesh are templates of their own under "Characters/{id}/Prefab/". Stateless builders.
/// </summary>
public static class CharacterModelTemplates
{
    public const string kGenericBodyFormat = "Characters/{0}/Prefab/{0}GenericBody";
    public const string kHeadFormat = "Characters/{0}/Prefab/{0}Head";
    public const string kBodyMeshFormat = "Characters/{0}/Prefab/{0}BodyMesh";

    /// <summary>The characters whose rig names its head joint the other way.</summary>
    public static readonly IReadOnlySet<string> kWembricRigIds = new HashSet<string>(StringComparer.Ordinal) { "CharacterTobbin" };

    public static void Register(TemplateRegistry registry, CharacterLibrary library)
    {
        foreach (var description in library.Descriptions)
        {
            if (!ContentIdKeys.IsUsableId(description.Id)) continue;
            var d = description;
            registry.Register(Key(kGenericBodyFormat, d), w => BuildGenericBody(w, d), replace: true);
            registry.Register(Key(kHeadFormat, d), w => BuildHead(w, d), replace: true);
            registry.Register(Key(kBodyMeshFormat, d), w => CharacterBuilder.Build(w, d, null, FighterAnimatorStates.Shared).SceneObject, replace: true);
            registry.Register(Key(ResourceDefs.CONTENT_MODEL_CHARACTERS, d), w => BuildModel(w, registry, d), replace: true);
        }
    }

    private static string Key(string format, CharacterDescription d) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, d.Id);

    /// <summary>The merged model's root: the merger with the settings of this character.</summary>
    public static SceneObject BuildModel(World world, TemplateRegistry registry, CharacterDescription d)
    {
        var root = new SceneObject(world, d.Id);
        var merger = root.AddComponent<CharacterMergerController>();
        merger.characterMergeData = new CharacterMergerController.CharacterMergeData
        {
            characterName = string.IsNullOrEmpty(d.Name) ? d.Id : d.Name,
            genericCharacter = registry.Load(Key(kGenericBodyFormat, d)),
            characterHead = registry.Load(Key(kHeadFormat, d)),
            targetCharacterMesh = registry.Load(Key(kBodyMeshFormat, d)),
            bodyAnimController = FighterAnimatorStates.Shared,
            headAnimController = null,
        };
        merger.BuildCharacterTemplate();
        return root;
    }

    /// <summary>
    /// The generic body of a character's build: "Body" (the skeleton with its animator, plainly coloured), its plain
    /// skin under "Meshes/BodyMesh" (parts kept in holders named after their joints), the placeholder "Head" and the
    /// "CameraFocalPoint".
    /// </summary>
    public static SceneObject BuildGenericBody(World world, CharacterDescription d)
    {
        var root = new SceneObject(world, "GenericBody");
        var plain = d with { Affinity = CharacterPalettes.Neutral, Rarity = CharacterRarity.Common, Accessories = [], Colors = null };
        var rig = CharacterBuilder.Build(world, plain, root.Transform);
        rig.SceneObject.Name = CharacterMergerController._kBodyTransformName;
        var bodyMesh = new SceneObject(world, CharacterMergerController._kBodyMeshTransformName, new SceneObject(world, "Meshes", root.Transform).Transform);
        foreach (var part in rig.Parts.ToList()) KeepUnder(bodyMesh.Transform, part);
        rig.RefreshParts();
        new SceneObject(world, CharacterMergerController._kHeadTransformName, root.Transform);
        var focal = new SceneObject(world, CharacterMergerController._kCameraFocalPointName, root.Transform);
        focal.Transform.LocalPosition = rig.CameraFocalPoint.Position - rig.Transform.Position;
        return root;
    }

    /// <summary>The head anchor: an animator and the head joint where the character's head sits (measured on its body at rest).</summary>
    public static SceneObject BuildHead(World world, CharacterDescription d)
    {
        var root = new SceneObject(world, "HeadModel");
        root.AddComponent<Animator>();
        var measure = CharacterBuilder.Build(world, d, root.Transform);
        var top = measure.Head.Position - measure.Transform.Position;
        world.DestroyNow(measure.SceneObject);
        var joint = new SceneObject(world, kWembricRigIds.Contains(d.Id) ? CharacterMergerController._kWembricHeadJointName : CharacterMergerController._kHeadJointName, root.Transform);
        joint.Transform.LocalPosition = top;
        return root;
    }

    private static void KeepUnder(Transform bodyMesh, CharacterPart part)
    {
        var joint = part.Joint;
        var holder = bodyMesh.Find(joint) ?? new SceneObject(bodyMesh.SceneObject.World, joint, bodyMesh).Transform;
        var local = (part.Transform.LocalPosition, part.Transform.LocalRotation, part.Transform.LocalScale);
        part.Transform.SetParent(holder, worldPositionStays: false);
        (part.Transform.LocalPosition, part.Transform.LocalRotation, part.Transform.LocalScale) = local;
    }
}
