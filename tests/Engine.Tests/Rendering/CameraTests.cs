/*
 * Checks a camera's conversions between world, viewport and screen space, its matrices, its
 * culling and the choice of the main camera. MakeCamera places a camera in a headless host, and
 * the tests compare results with values derived by hand or with a second route through the camera,
 * such as a ray cast out and projected back. Conventions fixed here: the camera looks along +Z,
 * screen Y grows downwards from the top, viewport Y grows upwards from the bottom, and clip depth
 * runs from -1 to 1. The default host screen is 1280 by 720.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Serves both world units, in AssertClose, and pixels or viewport fractions in direct
    /// comparisons.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var camera = new SceneObject(host.World, "camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LocalEulerAngles = euler;
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Combines landscape, portrait and square screens with the centre, the four corners and one
    /// off-centre point, 18 cases in all. The fraction (0.2, 0.7) on 1280 by 720 is pixel (256,
    /// 504).
    /// </summary>
    public static TheoryData<int, int, float, float> ScreenPoints()
    {
        var data = new TheoryData<int, int, float, float>();
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (500, 500) })
            foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.2f, 0.7f) })
                data.Add(w, h, fx * w, fy * h);
        return data;
    }

    /// <summary>
    /// Each point along the ray must project back to the pixel it came from, including distance 0,
    /// the ray's origin. The return trip through ScreenToWorldPoint needs the depth along the
    /// camera's forward axis, which off centre is less than the distance along the ray, hence the
    /// call to DepthOf.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void A_screen_point_survives_ray_and_back_at_any_depth(int width, int height, float x, float y)
    {
        using var host = new HeadlessHost(width, height);
        host.RunFrame();
        var camera = MakeCamera(host, new Vector3(1, 2, -3), new Vector3(15, 40, 5), fov: 50);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        foreach (var distance in new[] { 0f, 1f, 25f })
        {
            var screen = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(x, screen.X, 0.05f);
            Assert.Equal(y, screen.Y, 0.05f);
        }
        var depth = camera.DepthOf(ray.GetPoint(10f));
        var back = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        Assert.True(Vector3.Distance(back, ray.GetPoint(10f)) < 0.01f);
    }

    /// <summary>
    /// Pixel (640, 360) is the middle of the default screen. The ray starts on the near plane, not
    /// at the camera's position, so distances along it are measured from there.
    /// </summary>
    [Fact]
    public void The_centre_ray_runs_along_forward_from_the_near_plane()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var camera = MakeCamera(host, new Vector3(0, 5, 0), new Vector3(30, 0, 0));
        var ray = camera.ScreenPointToRay(new Vector2(640, 360));
        AssertClose(camera.Transform.Forward, ray.Direction);
        AssertClose(camera.Transform.Position + camera.Transform.Forward * camera.NearClipPlane, ray.Origin);
    }

    /// <summary>
    /// The field of view is the vertical angle, so the top edge opens by 30 degrees on either
    /// screen. The horizontal half angle scales by its tangent, not the angle itself: atan(tan 30 *
    /// 16/9) is about 45.7 degrees in landscape, and about 18 in portrait.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Edge_rays_open_by_half_the_field_of_view_vertically_and_by_the_aspect_horizontally(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        host.RunFrame();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero, fov: 60);
        var top = camera.ScreenPointToRay(new Vector2(width / 2f, 0)).Direction;
        var right = camera.ScreenPointToRay(new Vector2(width, height / 2f)).Direction;
        Assert.Equal(30f, Degrees(MathF.Atan2(top.Y, top.Z)), 0.01f);
        var aspect = width / (float)height;
        Assert.Equal(aspect, camera.Aspect, 1e-4f);
        Assert.Equal(MathF.Atan(MathF.Tan(MathF.PI / 6) * aspect), MathF.Atan2(right.X, right.Z), 1e-4f);
    }

    /// <summary>
    /// The camera stands 10 units back from the origin, so the origin projects to the screen
    /// centre, and Z carries its depth of 10.
    /// </summary>
    [Fact]
    public void Positive_x_appears_on_the_right_and_positive_y_at_the_top()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var camera = MakeCamera(host, new Vector3(0, 0, -10), Vector3.Zero);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        var up = camera.WorldToScreenPoint(Vector3.UnitY);
        Assert.Equal(640, centre.X, Tolerance);
        Assert.Equal(360, centre.Y, Tolerance);
        Assert.Equal(10, centre.Z, Tolerance);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y, "screen Y grows downwards, so up is a smaller Y");
        var viewportUp = camera.WorldToViewportPoint(Vector3.UnitY);
        Assert.True(viewportUp.Y > 0.5f, "viewport Y grows upwards");
    }

    /// <summary>
    /// Guards against mirrored handedness, which would put the point at z = -2 on the left half of
    /// the view.
    /// </summary>
    [Fact]
    public void A_camera_turned_right_sees_minus_z_on_its_right()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        // A +90° yaw turns +Z to +X: the camera looks along +X and its right is −Z.
        var camera = MakeCamera(host, Vector3.Zero, new Vector3(0, 90, 0));
        AssertClose(Vector3.UnitX, camera.Transform.Forward);
        var ahead = camera.WorldToViewportPoint(new Vector3(10, 0, 0));
        var minusZ = camera.WorldToViewportPoint(new Vector3(10, 0, -2));
        Assert.Equal(0.5f, ahead.X, Tolerance);
        Assert.True(minusZ.X > 0.5f);
    }

    /// <summary>
    /// The offset is given in camera space and rotated into the world, so z is the depth in front
    /// of the camera. Normalised device coordinates run from -1 to 1 and are mapped to the viewport
    /// by (n + 1) / 2. The point (-4, 2.5, 0.5) falls outside the picture, yet both routes must
    /// still agree on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -1f, 20f)]
    [InlineData(-4f, 2.5f, 0.5f)]
    [InlineData(0.3f, 0.3f, 999f)]
    public void The_gpu_matrices_put_points_where_the_viewport_mapping_does(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var camera = MakeCamera(host, new Vector3(0.5f, 1, -2), new Vector3(-10, 20, 0), fov: 70);
        var world = camera.Transform.Position + Vector3.Transform(new Vector3(x, y, z), camera.Transform.Rotation);
        var pass = camera.BuildPass();
        // System.Numerics treats vectors as rows, so the matrices apply from left to right, view
        // before projection.
        var clip = Vector4.Transform(new Vector4(world, 1), pass.ViewProjection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = camera.WorldToViewportPoint(world);
        Assert.Equal(viewport.X, (ndc.X + 1) / 2, 1e-3f);
        Assert.Equal(viewport.Y, (ndc.Y + 1) / 2, 1e-3f);
        Assert.InRange(ndc.Z, -1f, 1f);
        Assert.True(clip.W > 0, "points in front of the camera have a positive clip w");
    }

    /// <summary>
    /// The unrotated camera at the origin makes world z equal to depth. Dividing by w is needed
    /// because the projected z is not yet normalised.
    /// </summary>
    [Fact]
    public void Projection_depth_runs_from_minus_one_at_near_to_one_at_far()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 200f;
        float NdcZ(float depth)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, depth, 1), camera.ViewMatrix * camera.ProjectionMatrix);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, NdcZ(0.5f), 1e-4f);
        Assert.Equal(1f, NdcZ(200f), 1e-3f);
    }

    /// <summary>
    /// Rect is in viewport fractions with y = 0 at the bottom, while PixelRect counts from the top,
    /// so the lower half starts at pixel y = 360. The quarter's centre is (640 + 320, 360 + 180) =
    /// (960, 540), and a ray through it runs straight ahead.
    /// </summary>
    [Fact]
    public void A_viewport_rect_maps_its_own_part_of_the_screen()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f); // bottom-right quarter
        Assert.Equal(new Rect(640, 360, 640, 360), camera.PixelRect);
        Assert.Equal(640f / 360f, camera.Aspect, 1e-4f);
        var centre = camera.ScreenToViewportPoint(new Vector2(960, 540));
        Assert.Equal(new Vector2(0.5f, 0.5f), centre);
        AssertClose(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(960, 540)).Direction);
    }

    /// <summary>
    /// The aspect comes from the texture, 256 / 128 = 2, until a value is assigned; ResetAspect
    /// returns to the derived one. Zero is rejected with an exception.
    /// </summary>
    [Fact]
    public void A_target_texture_sets_the_pixel_size_and_aspect_override_wins_until_reset()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(256, camera.PixelWidth);
        Assert.Equal(2f, camera.Aspect, 1e-5f);
        camera.Aspect = 0.5f;
        Assert.Equal(0.5f, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(2f, camera.Aspect, 1e-5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Aspect = 0);
    }

    /// <summary>
    /// At depth 10 the view reaches 10 * tan 30 * 16/9, about 10.3, to each side, so x = 9 is
    /// inside and x = -40 is not. The box at z = 0.2 extends behind the camera but is still visible
    /// because part of it lies in front. The box at 1500 is past the far plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.2f, true)]
    [InlineData(-40f, 0f, 10f, false)]
    [InlineData(9f, 0f, 10f, true)]
    [InlineData(0f, 0f, 1500f, false)]
    public void Visibility_tests_the_view_frustum(float x, float y, float z, bool visible)
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        Assert.Equal(visible, camera.IsVisible(new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    /// <summary>
    /// A tagged camera wins over an earlier untagged one, but only while enabled; with none enabled
    /// the result is null. The static Camera.Main takes no world, so the host's world is made
    /// current before it is read.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_tagged_one_or_else_the_first_enabled()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.GetMain(host.World));
        var first = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.GetMain(host.World));
        second.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(second, Camera.GetMain(host.World));
        second.Enabled = false;
        Assert.Same(first, Camera.GetMain(host.World));
        first.Enabled = false;
        Assert.Null(Camera.GetMain(host.World));
        host.World.MakeCurrent();
        second.Enabled = true;
        Assert.Same(second, Camera.Main);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
