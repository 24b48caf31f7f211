/*
 * Checks how a virtual camera finds its pose from its LookAt and Follow targets, and that the
 * brain passes this pose to the main camera. The tests set the targets, run frames of 0.1 s and
 * compare transforms within a small tolerance. Damping needs an earlier frame to start from, so
 * those tests run one frame before they move the target.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;

namespace Tarnwick.Engine.Tests.Cameras;

public class VirtualCameraPoseTests
{
    /// <summary>
    /// In the last case the target is 6 ahead and the offset adds 6 up, so the camera must look up
    /// at 45 degrees.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LookAtCases => new()
    {
        // camera position, target position, look-at offset
        { Vector3.Zero, new(10, 0, 0), Vector3.Zero },
        { Vector3.Zero, new(0, 0, -4), Vector3.Zero },
        { new(0, 5, -5), Vector3.Zero, Vector3.Zero },
        { new(3, 1, 2), new(3, 1, 8), new(0, 6, 0) },
    };

    [Theory]
    [MemberData(nameof(LookAtCases))]
    public void Look_at_aims_the_main_camera_at_the_target(Vector3 cameraAt, Vector3 targetAt, Vector3 offset)
    {
        using var rig = new CameraRig();
        var camera = rig.AddCamera("cam", 0);
        camera.Transform.Position = cameraAt;
        camera.LookAt = rig.AddTarget("target", targetAt);
        camera.LookAtOffset = offset;
        rig.Frames(1);
        var expected = Vector3.Normalize(targetAt + offset - cameraAt);
        AssertClose(expected, rig.Main.Transform.Forward);
        // The forward check alone would accept a camera rolled about its view axis, so the up
        // vector is tested too.
        Assert.True(Vector3.Dot(rig.Main.Transform.Up, Vector3.UnitY) > 0, "the camera stays upright");
    }

    [Theory]
    [InlineData(FollowOffsetSpace.World, 10f, 0f, -5f)]
    [InlineData(FollowOffsetSpace.Target, 5f, 0f, 0f)]
    public void Follow_keeps_the_offset_in_its_space(FollowOffsetSpace space, float x, float y, float z)
    {
        using var rig = new CameraRig();
        var camera = rig.AddCamera("cam", 0);
        var target = rig.AddTarget("target", new(10, 0, 0));
        target.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0); // forward +X
        camera.Follow = target;
        camera.FollowOffset = new(0, 0, -5);
        camera.FollowOffsetSpace = space;
        rig.Frames(1);
        AssertClose(new(x, y, z), rig.Main.Transform.Position);
        AssertClose(new(x, y, z), camera.Transform.Position);
    }

    [Fact]
    public void Position_damping_closes_the_gap_exponentially()
    {
        using var rig = new CameraRig();
        var camera = rig.AddCamera("cam", 0);
        var target = rig.AddTarget("target", Vector3.Zero);
        camera.Follow = target;
        camera.PositionDamping = 1f;
        // The first frame puts the camera on its target, so the gap starts from zero.
        rig.Frames(1);
        target.Position = new(10, 0, 0);
        rig.Frames(1);
        // One frame closes 1 − e^(−0.1) of the gap, about 0.952 of the 10 units.
        Assert.Equal(10f * (1 - MathF.Exp(-0.1f)), rig.Main.Transform.Position.X, 3);
        // After 100 frames, or 10 s, the gap left is 10·e^(−10), about 0.0005, which vanishes at
        // two decimals.
        rig.Frames(99);
        Assert.Equal(10f, rig.Main.Transform.Position.X, 2);
    }

    [Fact]
    public void Re_enabled_camera_snaps_to_its_target()
    {
        using var rig = new CameraRig();
        var camera = rig.AddCamera("cam", 0);
        var target = rig.AddTarget("target", Vector3.Zero);
        camera.Follow = target;
        camera.PositionDamping = 5f;
        rig.Frames(1);
        camera.Enabled = false;
        target.Position = new(0, 0, 20);
        // Enabling again drops the damping history. With damping 5, a single frame would otherwise
        // cover only about 0.4 of the 20 units.
        camera.Enabled = true;
        rig.Frames(1);
        AssertClose(new(0, 0, 20), camera.Transform.Position);
    }

    [Fact]
    public void Destroyed_target_leaves_the_camera_where_it_was()
    {
        using var rig = new CameraRig();
        var camera = rig.AddCamera("cam", 0);
        var target = rig.AddTarget("target", new(4, 0, 0));
        camera.Follow = target;
        rig.Frames(1);
        target.SceneObject.Destroy();
        // The frames after the destruction must neither throw nor pull the camera back to the
        // origin.
        rig.Frames(2);
        AssertClose(new(4, 0, 0), rig.Main.Transform.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
