/*
 * Checks that character parts can be copied or moved from one rig to another by matching joint
 * names. Each test builds a source and a target in the same world, runs the rebinder with or
 * without a filter, refreshes the part lists of the rigs it will inspect, and compares them with
 * the returned result. That result carries the parts that were bound and the names of joints the
 * target lacks.
 */
using System.Numerics;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Characters;

public class CharacterRebinderTests
{
    private static CharacterRig Build(HeadlessHost host, string id, CharacterBodyShape body, params CharacterAccessory[] accessories) =>
        CharacterBuilder.Build(host.World, new CharacterDescription { Id = id, Body = body, Accessories = accessories });

    /// <summary>
    /// The filter picks parts by the accessory they belong to, so all pieces of the sword are taken
    /// and the horns on the same source are not.
    /// </summary>
    private static bool IsSword(CharacterPart p) => p.Accessory == CharacterAccessory.Sword;

    [Fact]
    public void Copied_parts_hang_on_the_joints_of_the_same_name_and_follow_them()
    {
        using var host = new HeadlessHost();
        var source = Build(host, "armed", CharacterBodyShape.Slim, CharacterAccessory.Sword, CharacterAccessory.Horns);
        var target = Build(host, "bare", CharacterBodyShape.Heavy);
        var before = target.Parts.Count;

        var result = CharacterRebinder.CopyParts(source.Transform, target.Transform, IsSword);
        // The rebinder is given transforms, not rigs, so the target's part list is refreshed
        // before it is counted.
        target.RefreshParts();

        var originals = source.Parts.Where(IsSword).ToList();
        Assert.Equal(originals.Count, result.Bound.Count);
        Assert.Empty(result.MissingJoints);
        Assert.Equal(before + originals.Count, target.Parts.Count);
        // A copy must leave the source with as many sword parts as before.
        Assert.Equal(originals.Count, source.Parts.Count(IsSword));
        var targetProp = target.Joint(CharacterJoints.HandRProp);
        for (var i = 0; i < originals.Count; i++)
        {
            // Bound parts are expected in the same order as the source's matching parts, which
            // lets the two lists be compared by index.
            var (o, c) = (originals[i], result.Bound[i]);
            Assert.Same(targetProp, c.Transform.Parent);
            Assert.Equal((o.Name, o.Slot, o.Accessory), (c.Name, c.Slot, c.Accessory));
            // The local pose is carried over unchanged. The two bodies differ in shape, so the
            // world poses may differ while these values stay equal.
            Assert.Equal((o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale),
                (c.Transform.LocalPosition, c.Transform.LocalRotation, c.Transform.LocalScale));
            // Mesh and material are shared by reference; the copy must not duplicate them.
            Assert.Same(o.Renderer!.Mesh, c.Renderer!.Mesh);
            Assert.Same(o.Renderer.SharedMaterial, c.Renderer.SharedMaterial);
        }

        // Turning the target's upper arm must carry the blade along, which shows that it hangs in
        // the target's joint chain rather than merely starting at the right place.
        var blade = result.Bound.Single(p => p.Name == "SwordBlade").Transform;
        var was = blade.Position;
        target.Joint(CharacterJoints.UpperArmR).LocalEulerAngles = new Vector3(-90, 0, 0);
        Assert.NotEqual(was, blade.Position);
        Assert.True(blade.Position.Y > was.Y, "the copied sword rises with the target's arm");
    }

    [Fact]
    public void Moved_parts_leave_their_old_rig()
    {
        using var host = new HeadlessHost();
        var source = Build(host, "donor", CharacterBodyShape.Balanced, CharacterAccessory.Hat, CharacterAccessory.Tail);
        var target = Build(host, "receiver", CharacterBodyShape.Small);
        var result = CharacterRebinder.MoveParts(source.Transform, target.Transform, p => p.Slot == CharacterPartSlot.Accessory);
        // Both lists are refreshed, since a move takes parts from one rig and adds them to the
        // other.
        source.RefreshParts();
        target.RefreshParts();
        Assert.DoesNotContain(source.Parts, p => p.Slot == CharacterPartSlot.Accessory);
        Assert.Equal(result.Bound.Count, target.Parts.Count(p => p.Slot == CharacterPartSlot.Accessory));
        // Being a descendant of the target's root is enough here; the next check ties the tail to
        // its own joint.
        Assert.All(result.Bound, p => Assert.True(p.Transform.IsChildOf(target.Transform)));
        Assert.Contains(result.Bound, p => p.Joint == CharacterJoints.TailPoint);
    }

    [Fact]
    public void Parts_whose_joint_the_target_lacks_stay_put_and_are_reported()
    {
        using var host = new HeadlessHost();
        var source = Build(host, "knight", CharacterBodyShape.Tall, CharacterAccessory.Shield, CharacterAccessory.Helmet);
        // This target is a plain object with a single child named after the head joint, so the
        // rebinder has to work from names in the hierarchy, without a character rig.
        var target = new SceneObject(host.World, "HeadOnly");
        new SceneObject(host.World, CharacterJoints.Head, target.Transform);
        var result = CharacterRebinder.MoveParts(source.Transform, target.Transform, p => p.Slot == CharacterPartSlot.Accessory);
        // The missing joint is reported once, and the shield that needed it stays on the source,
        // while the helmet can move because the head joint exists.
        Assert.Equal([CharacterJoints.HandLProp], result.MissingJoints);
        Assert.All(result.Bound, p => Assert.Equal(CharacterAccessory.Helmet, p.Accessory));
        source.RefreshParts();
        Assert.Contains(source.Parts, p => p.Accessory == CharacterAccessory.Shield && p.Joint == CharacterJoints.HandLProp);
    }

    [Fact]
    public void A_whole_body_copies_onto_a_bare_skeleton_of_the_same_joint_names()
    {
        using var host = new HeadlessHost();
        var source = Build(host, "model", CharacterBodyShape.Balanced, CharacterAccessory.Crown);
        var skeleton = Build(host, "skeleton", CharacterBodyShape.Balanced);
        // Destroying the parts leaves the joints in place, giving an empty skeleton. The list is
        // refreshed only after the loop has finished walking it.
        foreach (var part in skeleton.Parts) host.World.DestroyNow(part.SceneObject);
        skeleton.RefreshParts();
        Assert.Empty(skeleton.Parts);
        // With no filter given, all of the source's parts are copied.
        var result = CharacterRebinder.CopyParts(source.Transform, skeleton.Transform);
        skeleton.RefreshParts();
        Assert.Equal(source.Parts.Count, skeleton.Parts.Count);
        Assert.Empty(result.MissingJoints);
        // Names and joints must match in sequence, so the order of the refreshed list counts as
        // well as its content.
        Assert.Equal(source.Parts.Select(p => (p.Name, p.Joint)), skeleton.Parts.Select(p => (p.Name, p.Joint)));
    }
}
