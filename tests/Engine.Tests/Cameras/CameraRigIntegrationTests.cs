/*
 * Runs the brain with the renderer's camera instead of a fake lens, then casts a ray through the
 * middle of the screen to prove that pose, lens and physics agree. The virtual camera sits at the
 * origin and aims at a box ten units ahead.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Cameras;

/// <summary>The rig, the renderer's camera and physics working together as the arena and world map use them.</summary>
public class CameraRigIntegrationTests
{
    [Fact]
    public void Brain_drives_the_real_camera_and_a_screen_tap_hits_what_it_sees()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var main = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();

        var target = new SceneObject(world, "Fighter");
        target.Transform.Position = new Vector3(0, 0, 10);
        // Two units wide and centred at z = 10, the box has its near face at z = 9.
        target.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);

        var rig = new SceneObject(world, "Rig");
        rig.Transform.Position = new Vector3(0, 0, 0);
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.LookAt = target.Transform;
        virtualCamera.FieldOfView = 40f;

        host.RunFrames(3);

        Assert.Equal(40f, camera.FieldOfView, 3);
        Assert.True(Vector3.Distance(Vector3.Zero, main.Transform.Position) < 1e-3f);
        var centre = new Vector2(host.Backend.ScreenWidth / 2f, host.Backend.ScreenHeight / 2f);
        Assert.True(PhysicsWorld.For(world).ScreenRaycast(camera, centre, out var hit, 100f));
        Assert.Same(target, hit.SceneObject);
        // The same ray cut to 5 units stops short of the face at 9, so the range limit must hold.
        Assert.False(PhysicsWorld.For(world).ScreenRaycast(camera, centre, out _, 5f));
    }
}
