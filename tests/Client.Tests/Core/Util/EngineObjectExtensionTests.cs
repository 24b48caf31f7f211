/*
 * Covers the extension helpers for vectors, quaternions, scene transforms, eases and character
 * meshes. The pure maths is checked with values small enough to work out by hand, while the tests
 * on scene objects build a small hierarchy in a headless host and inspect names, parents and
 * layers afterwards.
 */
using System.Numerics;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Client.Tests.Core.Util;

public class EngineObjectExtensionTests
{
    [Theory]
    [InlineData(5f, 1f, 4f, 0f)]   // beyond the end: the end
    [InlineData(-3f, 1f, 0f, 0f)]  // before the start: the start
    [InlineData(2f, 3f, 2f, 0f)]   // above the middle: the foot of the perpendicular
    public void Position_on_line_clamps_to_the_segment(float px, float py, float ex, float ey)
    {
        // The segment runs from x = 0 to x = 4. A point at x = 5 projects to 5 / 4 = 1.25 of its
        // length and is clamped to 1, giving x = 4; x = 2 projects to 0.5 and stays at 2.
        var onLine = new Vector3(px, py, 0).PositionOnLine(Vector3.Zero, new Vector3(4, 0, 0));
        Assert.Equal(new Vector3(ex, ey, 0), onLine);
    }

    /// <summary>
    /// Both ends coincide, so the squared length is zero and a plain projection would divide by it
    /// and give NaN.
    /// </summary>
    [Fact]
    public void Degenerate_segment_gives_its_start() =>
        Assert.Equal(Vector3.One, new Vector3(5, 5, 5).PositionOnLine(Vector3.One, Vector3.One));

    [Fact]
    public void Rotating_about_a_pivot_turns_around_it()
    {
        // The offset from the pivot is (1, 0, 0). A turn of 90 degrees about Y makes it (0, 0,
        // -1), and adding the pivot gives (1, 0, 0), up to float rounding.
        var rotated = new Vector3(2, 0, 1).RotateAroundPivot(new Vector3(1, 0, 1), new Vector3(0, 90, 0));
        Assert.True(rotated.Approximately(new Vector3(1, 0, 0), 1e-4f));
    }

    [Fact]
    public void Vector_maps_round_trip_and_missing_entries_keep_the_start()
    {
        var map = new Vector3(1, 2, 3).Uncast();
        Assert.Equal(new Vector3(1, 2, 3), Vector3Ex.Cast(map));
        // The map has only y, stored as a double, so y is converted to 2 while x and z come from
        // the start vector.
        Assert.Equal(new Vector3(9, 2, 9), Vector3Ex.Cast(new Dictionary<string, object?> { ["y"] = 2.0 }, new Vector3(9, 9, 9)));
        Assert.Equal(Vector3.Zero, Vector3Ex.Cast(null));
    }

    [Fact]
    public void Deep_child_search_prefers_the_earlier_branch_and_paths_start_at_the_root()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "A");
        var first = new SceneObject(host.World, "B", root.Transform);
        var second = new SceneObject(host.World, "C", root.Transform);
        var head1 = new SceneObject(host.World, "Head", first.Transform);
        new SceneObject(host.World, "Head", second.Transform).Tag = "Face";
        first.Tag = "Face";

        // Both Heads lie at the same depth, so sibling order decides and the one below B wins.
        Assert.Same(head1.Transform, root.Transform.FindDeepChild("Head"));
        Assert.Same(first.Transform, root.Transform.FindDeepTaggedChild("Face"));
        Assert.Equal("/A/B/Head", head1.Transform.GetPath());
        Assert.Equal("/A", root.Transform.GetPath());
    }

    [Fact]
    public void Set_layer_without_children_leaves_them()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "A");
        var child = new SceneObject(host.World, "B", root.Transform);
        root.SetLayer(5, includeChildren: false);
        Assert.Equal((5, 0), (root.Layer, child.Layer));
        root.SetLayer(7, includeChildren: true);
        Assert.Equal((7, 7), (root.Layer, child.Layer));
    }

    [Fact]
    public void Opposite_ease_round_trips_and_refuses_in_out_eases()
    {
        Assert.Equal(Ease.OutBack, TweenEx.GetOpposite(TweenEx.GetOpposite(Ease.OutBack)));
        // An in-out ease has no separate opposite to return, so the call throws instead of handing
        // back some other ease.
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenEx.GetOpposite(Ease.InOutSine));
    }

    [Fact]
    public void Quaternion_tolerance_is_in_degrees()
    {
        var a = Quaternion.Identity;
        // The rotations differ by two degrees, and the limits bracket that closely. A check that
        // used radians, or the half angle a quaternion stores, would wrongly accept 1.9 as well.
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * MathF.PI / 180f);
        Assert.True(a.Approximately(b, 2.1f));
        Assert.False(a.Approximately(b, 1.9f));
    }

    [Fact]
    public void Copying_bones_moves_a_borrowed_mesh_onto_the_skeleton_by_joint_name_in_its_own_order()
    {
        using var host = new HeadlessHost();
        var body = CharacterBuilder.Build(host.World, new CharacterDescription { Id = "body" });
        var partsBefore = body.Parts.Count;
        var borrowed = new SceneObject(host.World, "BorrowedMesh");
        // Hangs each piece below a holder named after a joint, since the holder's name is what
        // gets matched with the skeleton.
        SceneObject Piece(string joint, string name, Vector3 at)
        {
            var holder = new SceneObject(host.World, joint, borrowed.Transform);
            var piece = new SceneObject(host.World, name, holder.Transform);
            piece.Transform.LocalPosition = at;
            piece.AddComponent<CharacterPart>();
            return piece;
        }
        var hat = Piece(CharacterJoints.Head, "Hat", new Vector3(0, 0.3f, 0));
        var wing = Piece("WingL", "Wing", Vector3.UnitX);
        var cape = Piece(CharacterJoints.Chest, "Cape", new Vector3(0, 0.1f, -0.2f));

        var result = borrowed.Transform.CopyBonesFrom(body);

        // Bound pieces keep the order of the borrowed mesh, Head before Chest, with the unmatched
        // wing left out.
        Assert.Equal(["Hat", "Cape"], result.Bound.Select(p => p.Name));
        Assert.Same(body.Joint(CharacterJoints.Head), hat.Transform.Parent);
        Assert.Same(body.Joint(CharacterJoints.Chest), cape.Transform.Parent);
        // The offset from the joint survives the move to the new parent.
        Assert.Equal(new Vector3(0, 0.1f, -0.2f), cape.Transform.LocalPosition);
        Assert.Equal(["WingL"], result.MissingJoints);
        // A piece without a matching joint stays under its old holder, so the body gains two parts
        // and not three.
        Assert.Equal("WingL", wing.Transform.Parent!.SceneObject.Name);
        Assert.Equal(partsBefore + 2, body.Parts.Count);
    }
}
