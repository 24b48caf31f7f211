/*
 * Draws a lit red box on a dark blue background in a hidden window, reads the picture back and
 * checks its size, colours and opacity. Without a display the test returns early and counts as
 * passed, unless an environment variable demands that it fail.
 */
using System.Numerics;
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Util;

/// <summary>
/// A single picture taken by the real window backend and read back. Joins the collection of the other window test
/// of this project, since a process has one window at a time.
/// </summary>
[Collection(ConsentScreenCollection.Name)]
public class CameraSnapshotWindowTests
{
    [Fact]
    public void A_picture_holds_what_the_camera_sees_in_opaque_pixels()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
                Assert.Fail("the camera picture needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
            return;
        }
        using var window = new DesktopHost(new DesktopHostOptions
        {
            Title = "camera picture", Width = 320, Height = 240, Hidden = true, Resizable = false, Paced = false, FixedStep = true,
        });
        var world = window.World;
        var camera = new SceneObject(world, "PictureCamera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#102040");
        camera.Enabled = false;
        var box = MeshRenderer.Create(world, "Box", PrimitiveType.Box, new Material("red", Color.FromHex("#ff2020")));
        box.Transform.Position = new Vector3(0, 0, 3);
        box.Transform.LocalEulerAngles = new Vector3(20, 30, 0);
        new SceneObject(world, "Sun").AddComponent<DirectionalLight>().Transform.LookAt(new Vector3(0.3f, -0.8f, 0.5f));

        var request = camera.RenderToTexture(96, 64);
        // Allows up to three frames for the picture to be drawn and read back; the limit turns a
        // request that never finishes into a failed assertion instead of a hang.
        for (var i = 0; i < 3 && !request.IsDone; i++) window.RunFrame();

        Assert.True(request.IsDone);
        var picture = request.Texture;
        Assert.NotNull(picture);
        Assert.Equal((96, 64), (picture.Width, picture.Height));
        Assert.Null(camera.TargetTexture);
        // Pixel (48, 32) is the centre of the 96 by 64 picture, where the box sits. Red is
        // compared with the other channels because lighting changes the exact shade.
        var middle = picture.GetPixel(48, 32);
        Assert.True(middle.R > 0.3f && middle.R > middle.G * 1.5f && middle.R > middle.B * 1.5f, $"the middle is {middle}");
        // The corner shows bare background, whose blue is hex 40, or 64 / 255 = 0.25, inside the
        // accepted range.
        var corner = picture.GetPixel(1, 1);
        Assert.InRange(corner.B, 0.2f, 0.3f);
        // A step of 7 samples 14 columns and 10 rows, enough to cover both box and background
        // without reading each pixel.
        for (var y = 0; y < picture.Height; y += 7)
            for (var x = 0; x < picture.Width; x += 7)
                Assert.Equal(1f, picture.GetPixel(x, y).A);
        picture.Dispose();
    }
}
