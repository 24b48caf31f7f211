/*
 * Checks Camera.RenderToTexture on a headless host. A request waits in the world's
 * CameraSnapshotPass until RunFrame draws it, then completes and gives the camera back its earlier
 * target. Since this backend reads no pixels, the tests look at the request's state and the
 * recorded camera passes instead of colours.
 */
using System.Numerics;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Util;

/// <summary>Single pictures of a camera on the headless backend, which draws but reads no pixels.</summary>
public class CameraSnapshotTests
{
    [Fact]
    public void A_picture_is_taken_in_the_next_drawn_frame_and_leaves_the_camera_without_a_target()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.World, "Camera").AddComponent<Camera>();
        // With the camera disabled, the only pass recorded in the first frame belongs to the
        // picture, and the second frame records none.
        camera.Enabled = false;
        MeshRenderer.Create(host.World, "Box", PrimitiveType.Box).Transform.Position = new Vector3(0, 0, 4);
        var completed = new List<Texture?>();
        var request = camera.RenderToTexture(64, 48);
        request.Completed += completed.Add;
        Assert.False(request.IsDone);
        Assert.Equal(1, CameraSnapshotPass.EnsureFor(host.World).PendingCount);

        host.RunFrame();
        Assert.True(request.IsDone);
        // Completion is raised once, with null for the texture, because there are no pixels to
        // hand over.
        Assert.Equal([null], completed);
        Assert.Null(camera.TargetTexture);
        Assert.Equal(0, CameraSnapshotPass.EnsureFor(host.World).PendingCount);
        var pass = host.Backend.CameraPasses.Single();
        Assert.Equal((64, 48), (pass.Target!.Width, pass.Target.Height));
        Assert.True(pass.MeshDraws >= 1);

        host.RunFrame();
        Assert.Empty(host.Backend.CameraPasses);
    }

    [Fact]
    public void A_camera_that_draws_into_its_own_texture_keeps_it_after_a_picture()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.World, "Camera").AddComponent<Camera>();
        using var own = new RenderTexture(32, 32, "own target");
        camera.TargetTexture = own;
        camera.RenderToTexture(64, 48);
        host.RunFrame();
        Assert.Same(own, camera.TargetTexture);
    }

    [Fact]
    public void A_routine_waits_for_the_picture()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.World, "Camera").AddComponent<Camera>();
        var finished = false;
        IEnumerator<object?> Wait()
        {
            yield return camera.RenderToTexture(8, 8);
            finished = true;
        }
        camera.StartRoutine(Wait());
        // One frame is not enough for the routine to get past its yield; the two further frames
        // give it time to notice the finished request and resume.
        host.RunFrame();
        Assert.False(finished);
        host.RunFrames(2);
        Assert.True(finished);
    }

    /// <summary>
    /// Each row spoils one dimension, one with zero and one with a negative number. The exception
    /// must come from the call itself, as no frame is run.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_picture_needs_a_positive_size(int width, int height)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.World, "Camera").AddComponent<Camera>();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.RenderToTexture(width, height));
    }
}
