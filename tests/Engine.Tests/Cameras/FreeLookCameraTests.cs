/*
 * Checks the orbit camera: yaw, pitch and radius place it on a sphere around its target, facing
 * the centre. Poses are read from the main camera after frames have run, while the wrapping and
 * clamping of angles are read straight from the component. Positions are compared through
 * Vector3Near, since the trigonometry leaves small rounding errors.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;

namespace Tarnwick.Engine.Tests.Cameras;

public class FreeLookCameraTests
{
    /// <summary>
    /// Columns are yaw, pitch, radius and the offset from the target. Yaw 0 puts the camera behind
    /// at −Z; pitch 30 at radius 10 lifts it by 10·sin 30° = 5 and leaves 10·cos 30° = 8.66 behind.
    /// </summary>
    public static TheoryData<float, float, float, Vector3> Poses => new()
    {
        { 0f, 0f, 10f, new(0, 0, -10) },
        { 90f, 0f, 10f, new(-10, 0, 0) },
        { 180f, 0f, 4f, new(0, 0, 4) },
        { 0f, 30f, 10f, new(0, 5, -8.660254f) },
        { -90f, 45f, 2f, new(1.4142135f, 1.4142135f, 0) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_camera_sits_on_its_sphere_and_looks_at_the_target(float yaw, float pitch, float radius, Vector3 offset)
    {
        using var rig = new CameraRig();
        var target = rig.AddTarget("hero", new Vector3(3, 1, 2));
        var camera = rig.AddCamera("orbit", 0);
        var look = camera.SceneObject.AddComponent<FreeLookCamera>();
        look.Target = target;
        look.Yaw = yaw;
        look.Pitch = pitch;
        look.Radius = radius;
        rig.Frames(2);
        var position = rig.Main.Transform.Position;
        Assert.Equal(target.Position + offset, position, new Vector3Near(1e-3f));
        var forward = Vector3.Transform(Vector3.UnitZ, rig.Main.Transform.Rotation);
        Assert.Equal(Vector3.Normalize(-offset), forward, new Vector3Near(1e-3f));
    }

    [Fact]
    public void Orbiting_wraps_the_heading_and_clamps_the_elevation()
    {
        using var rig = new CameraRig();
        var look = rig.AddCamera("orbit", 0).SceneObject.AddComponent<FreeLookCamera>();
        look.MinPitch = 5f;
        look.MaxPitch = 60f;
        look.Yaw = 350f;
        // 350 + 20 = 370 wraps to 10, and the pitch stops at its maximum of 60. The next call
        // gives 10 − 30 = −20, which wraps to 340.
        look.Orbit(20f, 100f);
        Assert.Equal(10f, look.Yaw, 3);
        Assert.Equal(60f, look.Pitch);
        look.Orbit(-30f, -500f);
        Assert.Equal(340f, look.Yaw, 3);
        Assert.Equal(5f, look.Pitch);
        // Input that is not finite is ignored: infinity does not push the pitch to its maximum,
        // and the radius keeps its default of 10.
        look.Orbit(float.NaN, float.PositiveInfinity);
        look.Radius = float.NaN;
        Assert.Equal(340f, look.Yaw, 3);
        Assert.Equal(5f, look.Pitch);
        Assert.Equal(10f, look.Radius);
    }

    [Fact]
    public void The_target_follows_when_it_moves()
    {
        using var rig = new CameraRig();
        var target = rig.AddTarget("hero", Vector3.Zero);
        var look = rig.AddCamera("orbit", 0).SceneObject.AddComponent<FreeLookCamera>();
        look.Target = target;
        look.Pitch = 0f;
        rig.Frames(2);
        target.Position = new Vector3(5, 0, 5);
        // One frame is enough, so the orbit follows its target without lag.
        rig.Frames(1);
        Assert.Equal(new Vector3(5, 0, -5), rig.Main.Transform.Position, new Vector3Near(1e-3f));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within tolerance may differ in their bits, so a constant hash is what keeps
        /// equal values from hashing apart.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
