/*
 * Checks the merging of a generic body, a character's own parts and a head into one model, and the
 * hand-over of the head joint to the node above it. The constructor registers templates for two
 * sample characters and one with an unusable id, and most tests instantiate a template under a
 * character node and inspect the resulting tree. Merging happens during instantiation, so most
 * assertions need no frames to run. Two tests step outside that path: one hides the node first,
 * the other registers its own incomplete body to see where merging stops.
 */
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;
using Tarnwick.WorldMap.Content;

namespace Tarnwick.Client.Tests.WorldMap.Content;

/// <summary>Character models assembled when created: generic body, the character's own body re-bound onto it, the head anchor, the model component and the head joint.</summary>
public sealed class CharacterMergerTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 30);
    private readonly TemplateRegistry registry;
    /// <summary>
    /// The two samples differ in body shape and in the name of their head joint, so between them
    /// they cover both joint names the merger knows.
    /// </summary>
    private static readonly CharacterDescription Warden = new() { Id = "CharacterWarden", Accessories = [CharacterAccessory.Helmet, CharacterAccessory.Staff] };
    private static readonly CharacterDescription Tobbin = new() { Id = "CharacterTobbin", Body = CharacterBodyShape.Small, Accessories = [CharacterAccessory.Tail] };

    public CharacterMergerTests()
    {
        host.World.MakeCurrent();
        registry = TemplateRegistry.Of(host.World);
        // The third id contains a path step and is there only for the test that expects it to get
        // no template.
        CharacterModelTemplates.Register(registry, new CharacterLibrary([Warden, Tobbin, new CharacterDescription { Id = "../Bad" }]));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Instantiates the model as a child of the node, because the merger passes the head joint to a
    /// character node above it. The node is positioned first, so world positions read from the
    /// model already include the offset.
    /// </summary>
    private (WorldCharacterNode Node, SceneObject Model) Assemble(CharacterDescription d, Vector3 at)
    {
        var node = new SceneObject(host.World, "Node").AddComponent<WorldCharacterNode>();
        node.Transform.Position = at;
        var model = registry.Load(string.Format(ResourceDefs.CONTENT_MODEL_CHARACTERS, d.Id)).Instantiate(node.Transform);
        return (node, model);
    }

    [Fact]
    public void The_model_has_one_body_mesh_object_under_character_meshes_and_no_generic_mesh_or_placeholder_head()
    {
        var (_, model) = Assemble(Warden, Vector3.Zero);
        var meshes = model.Transform.Find(CharacterMergerController.kCharacterMeshesName)!;
        // Comparing the whole list of child names proves there is exactly one mesh object, not
        // merely that the expected one exists.
        Assert.Equal([CharacterMergerController.kCharacterBodyMeshName], meshes.Children.Select(c => c.SceneObject.Name));
        Assert.Null(model.Transform.FindDeep(CharacterMergerController._kBodyMeshTransformName));
        Assert.Null(model.Transform.Find(CharacterMergerController._kHeadTransformName));
        Assert.NotNull(model.Transform.Find(CharacterMergerController._kCameraFocalPointName));
    }

    [Fact]
    public void The_characters_own_parts_now_hang_on_the_generic_skeleton_and_follow_it()
    {
        var (_, model) = Assemble(Warden, Vector3.Zero);
        var skeleton = model.Transform.Find(CharacterMergerController._kBodyTransformName)!.SceneObject.GetComponent<CharacterRig>()!;
        // A second character built directly from the same description supplies the expected number
        // of parts, so the test holds no count that would go stale when accessories change.
        var reference = CharacterBuilder.Build(host.World, Warden);
        // The rig's part list has to be read again here, since parts were attached to the skeleton
        // by the merge.
        skeleton.RefreshParts();
        Assert.Equal(reference.Parts.Count, skeleton.Parts.Count);
        // The parent is compared with this skeleton's own joint, so a staff still hanging on the
        // character's source skeleton would fail.
        Assert.Contains(skeleton.Parts, p => p.Accessory == CharacterAccessory.Staff && p.Transform.Parent == skeleton.Joint(CharacterJoints.HandRProp));
        Assert.Empty(model.GetComponent<CharacterMergerController>()!.MissingJoints);
        var merger = model.GetComponent<CharacterMergerController>()!;
        var characterModel = model.GetComponent<CharacterModel>()!;
        // Identity matters here: the model component must drive the animator of the generic
        // skeleton, which the moved parts now follow.
        Assert.Same(merger.bodyAnimator, characterModel.bodyAnimator);
        Assert.Same(skeleton.Animator, characterModel.bodyAnimator);
        Assert.Same(model.Transform.Find(CharacterMergerController._kCameraFocalPointName), characterModel.cameraFocalPoint);
    }

    [Theory]
    [InlineData("CharacterWarden", CharacterMergerController._kHeadJointName)]
    [InlineData("CharacterTobbin", CharacterMergerController._kWembricHeadJointName)]
    public void The_node_gets_the_head_joint_and_its_indicator_sits_one_and_a_half_above_it(string id, string jointName)
    {
        var d = id == Warden.Id ? Warden : Tobbin;
        // A position away from the origin makes local and world coordinates differ, so mixing them
        // up would show in the indicator check.
        var (node, model) = Assemble(d, new Vector3(3, 0, -2));
        var joint = model.Transform.FindDeep(jointName)!;
        Assert.Same(joint, node.HeadJoint);
        Assert.True(joint.Position.Y > 1f, "the head joint sits on the head, not at the feet");
        var spawner = node.SceneObject.AddComponent<IndicatorSpawner>();
        // The canvas must be assigned before set-up, because set-up is what moves it above the
        // joint.
        spawner.canvas = new SceneObject(host.World, "Canvas", node.Transform);
        spawner.SetUp(node.HeadJoint);
        Assert.Equal(joint.Position + new Vector3(0, IndicatorSpawner.kHeightAboveHead, 0), spawner.canvas.Transform.Position);
    }

    [Fact]
    public void A_model_made_under_a_hidden_node_is_assembled_at_once_and_hands_over_its_head_joint_when_shown()
    {
        var node = new SceneObject(host.World, "Hidden").AddComponent<WorldCharacterNode>();
        // Hiding the node before instantiating means the model is created inside an inactive
        // hierarchy.
        node.SceneObject.SetActive(false);
        var model = registry.Load(string.Format(ResourceDefs.CONTENT_MODEL_CHARACTERS, Warden.Id)).Instantiate(node.Transform);
        // No frame has run and the node is still hidden, so the component's presence shows that
        // assembly does not wait for activation.
        Assert.NotNull(model.GetComponent<CharacterModel>());
        Assert.Single(model.GetComponentsInChildren<CharacterMergerController>(includeInactive: true));
        node.SceneObject.SetActive(true);
        // The joint is checked only after the node is shown and one frame has run.
        host.RunFrames(1);
        Assert.Equal(CharacterMergerController._kHeadJointName, node.HeadJoint?.SceneObject.Name);
        // Still one mesh child: showing the node must not merge a second time.
        Assert.Single(model.Transform.Find(CharacterMergerController.kCharacterMeshesName)!.Children);
    }

    [Fact]
    public void A_generic_body_without_a_body_mesh_stops_before_the_head_and_the_model_component()
    {
        // This body has the expected body and head transforms but no mesh below the body, which is
        // the condition that ends the merge early.
        registry.Register("Test/Bare", w =>
        {
            var root = new SceneObject(w, "Bare");
            new SceneObject(w, CharacterMergerController._kBodyTransformName, root.Transform);
            new SceneObject(w, CharacterMergerController._kHeadTransformName, root.Transform);
            return root;
        }, replace: true);
        registry.Register("Test/Merged", w =>
        {
            var root = new SceneObject(w, "Merged");
            root.AddComponent<CharacterMergerController>().characterMergeData = new CharacterMergerController.CharacterMergeData
            {
                genericCharacter = registry.Load("Test/Bare"),
                characterHead = registry.Load(string.Format(CharacterModelTemplates.kHeadFormat, Warden.Id)),
            };
            return root;
        }, replace: true);
        var node = new SceneObject(host.World, "Node").AddComponent<WorldCharacterNode>();
        var model = registry.Load("Test/Merged").Instantiate(node.Transform);
        Assert.Null(model.GetComponent<CharacterModel>());
        // The placeholder head is normally removed. Finding it in place, with no real head joint
        // and none on the node, shows that the head step never ran.
        Assert.NotNull(model.Transform.Find(CharacterMergerController._kHeadTransformName));
        Assert.Null(model.Transform.FindDeep(CharacterMergerController._kHeadJointName));
        Assert.Null(node.HeadJoint);
    }

    [Fact]
    public void A_description_whose_id_cannot_name_content_gets_no_template()
    {
        // The literal is the key the bad id would give, with the id in both the folder and the
        // file position.
        Assert.False(registry.TryLoad("Characters/../Bad/Prefab/../Bad", out _));
        // A good id still loads from the same registry, so the refusal above is not caused by
        // missing registrations.
        Assert.True(registry.TryLoad(string.Format(ResourceDefs.CONTENT_MODEL_CHARACTERS, Warden.Id), out _));
    }

    [Fact]
    public void Every_character_the_layouts_name_has_a_description()
    {
        // The ids cover players, companions, NPCs and mobs, so adding any of these to a layout
        // without a description file fails here.
        var library = CharacterLibrary.LoadFolder(Path.Combine(RepositoryContent.Root, "character-descriptions"));
        foreach (var id in LayoutAssets.Read().Characters)
            Assert.True(library.TryGet(id, out _), $"no description for {id}");
    }
}
