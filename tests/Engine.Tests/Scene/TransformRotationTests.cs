/*
 * Pins down the rotation conventions of the engine's transforms: the order and read-back of Euler
 * angles, which way positive angles turn, aiming at directions and points, and how placement
 * passes through parents. Conversions are checked against quaternions multiplied from single-axis
 * turns, and results are mostly compared by where they send vectors. Tests that need transforms
 * create them in the headless host's world, which is new for each test.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class TransformRotationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>Z first, then X, then Y, built from single-axis rotations (not through the code under test).</summary>
    private static Quaternion ZThenXThenY(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(degrees.Y))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(degrees.X))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(degrees.Z));

    /// <summary>Both rotations send each axis to the same place, within the tolerance (1e-4 is about 0.006°).</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // Comparing rotated axes rather than quaternion components matters because q and -q are
        // the same rotation with opposite signs.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var miss = Vector3.Distance(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual));
            Assert.True(miss < tolerance, $"expected {expected}, got {actual} (axis {axis} off by {miss})");
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(-40, 170, -100)]
    [InlineData(350, 359, 1)]
    [InlineData(89.5f, 30, 20)]
    [InlineData(-89.5f, 200, 45)]
    [InlineData(89.9f, 30, 20)]
    [InlineData(89.99f, 30, 20)]
    [InlineData(-89.999f, 75, -20)]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 30, 20)]
    [InlineData(270, 10, 0)]
    public void Euler_angles_are_applied_z_then_x_then_y_and_read_back(float x, float y, float z)
    {
        // The rows include pitches at and close to 90 and -90 degrees, where yaw and roll turn
        // about nearly the same axis and many angle triples give one rotation.
        var degrees = new Vector3(x, y, z);
        var q = EulerAngles.ToQuaternion(degrees);
        SameRotation(ZThenXThenY(degrees), q);

        // The angles themselves may differ from the input: (-40, 170, -100) can come back as (320,
        // 170, 260). So the range is checked here and the rotation is compared below.
        var back = EulerAngles.FromQuaternion(q);
        foreach (var component in new[] { back.X, back.Y, back.Z }) Assert.InRange(component, 0f, 360f);
        // Within 0 to 360, a pitch between -90 and 0 appears as 270 to 360, so -40 reads as 320
        // and passes.
        Assert.True(back.X is <= 90.001f or >= 269.999f, $"pitch {back.X} outside [-90, 90]");
        // The round trip is held to a tighter limit than the default, about 0.001 degrees, even
        // beside the poles.
        SameRotation(q, EulerAngles.ToQuaternion(back), 2e-5f);
    }

    /// <summary>
    /// These rows already lie in the read-back ranges, away from the poles, so the numbers
    /// themselves must return, not just an equal rotation.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 90, 0)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 270, 0)]
    public void Plain_angles_read_back_as_given(float x, float y, float z) =>
        Near(new Vector3(x, y, z), EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z))), 2e-3f);

    [Fact]
    public void A_quarter_yaw_turns_forward_to_right()
    {
        var t = new SceneObject(host.World, "t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
        t.LocalEulerAngles = new Vector3(90, 0, 0);
        // Positive pitch tips forward downwards.
        Near(-Vector3.UnitY, t.Forward);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0.001f)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        // The result is compared with a rotated unit vector, so (1, 1, 1) must be normalised
        // first.
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Transform.LookRotation(direction);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
        // Straight up and almost straight down leave no clear upward side, so those rows check
        // forward alone.
        if (MathF.Abs(direction.Y) < 0.99f) Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0, "up should stay up");
    }

    [Fact]
    public void LookAt_turns_towards_a_world_point_under_a_rotated_parent()
    {
        var parent = new SceneObject(host.World, "parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 120, 0);
        parent.Transform.LocalPosition = new Vector3(3, 0, 0);
        var child = new SceneObject(host.World, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The child stands at about (4.73, 0, -1) in the world. Aiming from its local position, or
        // ignoring the parent's 120 degree turn, would miss this target.
        var target = new Vector3(-5, 4, 7);
        child.Transform.LookAt(target);
        Near(Vector3.Normalize(target - child.Transform.Position), child.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_placement(bool worldPositionStays)
    {
        var parent = new SceneObject(host.World, "parent").Transform;
        parent.LocalPosition = new Vector3(10, -2, 5);
        parent.LocalEulerAngles = new Vector3(15, 70, -30);
        // Uniform scale lets the child's world scale be kept exactly; uneven scale under a
        // rotation would shear it.
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = new SceneObject(host.World, "t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(0, 45, 10);
        t.LocalScale = new Vector3(1, 3, 1);
        // Both placements are captured before SetParent, since either may be rewritten by it.
        var (position, rotation, scale) = (t.Position, t.Rotation, t.LossyScale);
        var (localPosition, localRotation) = (t.LocalPosition, t.LocalRotation);

        t.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(position, t.Position);
            SameRotation(rotation, t.Rotation);
            Near(scale, t.LossyScale);
            // World scale (1, 3, 1) divided by the parent's 2.
            Near(new Vector3(0.5f, 1.5f, 0.5f), t.LocalScale);
        }
        else
        {
            Near(localPosition, t.LocalPosition);
            SameRotation(localRotation, t.LocalRotation);
            Near(parent.TransformPoint(localPosition), t.Position);
        }
        // Detaching keeps the world position in both cases, so the expected point is the original
        // one or the one the parent gave it.
        t.SetParent(null, worldPositionStays: true);
        Near(worldPositionStays ? position : parent.TransformPoint(localPosition), t.Position);
    }

    [Fact]
    public void World_position_and_rotation_compose_through_parents()
    {
        var a = new SceneObject(host.World, "a").Transform;
        a.LocalPosition = new Vector3(0, 1, 0);
        a.LocalEulerAngles = new Vector3(0, 90, 0);
        var b = new SceneObject(host.World, "b", a).Transform;
        b.LocalPosition = new Vector3(0, 0, 2);
        b.LocalEulerAngles = new Vector3(0, 90, 0);
        var c = new SceneObject(host.World, "c", b).Transform;
        c.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(2, 1, 0), b.Position);
        // The yaws of a and b add up to 180 degrees, so c's local step along +Z goes to -Z from
        // b's (2, 1, 0).
        Near(new Vector3(2, 1, -1), c.Position);
        Near(-Vector3.UnitZ, c.Forward);
        Near(new Vector3(0, 180, 0), c.EulerAnglesWorld);
        Near(new Vector3(0, 0, 1), b.InverseTransformPoint(c.Position));

        // The world setters have to convert through b and a, or the values would not read back
        // unchanged.
        c.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), c.Position);
        c.Rotation = Quaternion.Identity;
        SameRotation(Quaternion.Identity, c.Rotation);
    }
}
