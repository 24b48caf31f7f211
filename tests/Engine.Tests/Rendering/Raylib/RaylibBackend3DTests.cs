/*
 * Draws one small lit scene through two cameras in a single frame, one into a render texture and
 * one onto the screen, and checks sampled pixels of both pictures. The test builds the world with
 * BuildScene, renders it inside window.Capture, and hands each picture to AssertPicture. Sample
 * points come from projecting world positions through the camera that drew the picture, so the
 * checks follow the layout in BuildScene. Without a display the test returns early and passes,
 * unless the guard is set to fail it.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Rendering.Raylib;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Rendering.Raylib;

[Collection(RaylibWindowCollection.Name)]
public class RaylibBackend3DTests(RaylibWindowFixture window)
{
    /// <summary>
    /// Capture clears the frame to black first, so finding this grey in a corner shows that the
    /// camera made its own clear.
    /// </summary>
    private static readonly Color Clear = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Inset = new(0.6f, 0.2f, 0.8f);
    private static readonly Vector3 BillboardAt = new(2.5f, 1.6f, 0);

    [Fact]
    public void Lit_meshes_draw_upright_into_a_render_texture_and_onto_the_screen()
    {
        if (!WindowTestGuard.CanRun()) return;
        using var host = new HeadlessHost(RaylibWindowFixture.Width, RaylibWindowFixture.Height);
        var scene = BuildScene(host.World);
        Texture? fromTarget = null;
        var fromScreen = window.Capture(b =>
        {
            scene.Renderer.Render(host.World, b);
            // Capture returns only the screen, so the render texture is read here, after Render
            // has filled it, and leaves the callback through the captured local.
            fromTarget = b.ReadPixels(scene.Preview.TargetTexture!);
            // A camera over the bottom-left quarter clears only its part; a depth-only clear leaves the colours.
            b.BeginCamera(scene.Main.BuildPass() with { Viewport = new Rect(0, 0, 0.25f, 0.25f), ClearColor = Inset });
            b.EndCamera();
            // White would flood the picture if this pass cleared colour too, and the corner and
            // inset checks would then fail.
            b.BeginCamera(scene.Main.BuildPass() with { ClearFlags = CameraClearFlags.DepthOnly, ClearColor = Color.White });
            b.EndCamera();
            // 2D drawing after the passes must land in screen pixels again.
            b.DrawTriangles(
                [new(new Vector2(10, 10), Vector2.Zero, Color.White), new(new Vector2(50, 10), Vector2.Zero, Color.White),
                 new(new Vector2(50, 50), Vector2.Zero, Color.White), new(new Vector2(10, 50), Vector2.Zero, Color.White)],
                [0, 1, 2, 0, 2, 3], null, UiEffect.None);
        });
        Assert.Equal(2 * 5, scene.Renderer.MeshesDrawnLastFrame); // both cameras draw all five; the GPU culls the turned quad

        AssertPicture(fromTarget!, scene.Preview, scene, "render texture");
        AssertPicture(fromScreen, scene.Main, scene, "screen");
        Assert.Equal(Color.White, fromScreen.GetPixel(30, 30));
        var inset = fromScreen.GetPixel(4, fromScreen.Height - 4);
        Assert.True(Near(inset, Inset), $"the inset viewport should be cleared to its colour, got {inset.ToHex()}");
        Assert.True(Near(fromScreen.GetPixel(fromScreen.Width / 4 + 4, fromScreen.Height - 4), Clear), "the inset clear must stay inside its viewport");
        scene.Preview.TargetTexture!.Dispose();
    }

    private sealed record TestScene(Camera Main, Camera Preview, SceneRenderer Renderer, MeshRenderer[] Meshes)
    {
        public MeshRenderer Find(string name) => Meshes.Single(m => m.Name == name);
    }

    private static Camera AddCamera(World world, string name)
    {
        var camera = new SceneObject(world, name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -6);
        camera.BackgroundColor = Clear;
        return camera;
    }

    /// <summary>
    /// Spreads the objects around the origin so that each lands on its own part of the picture: the
    /// ball in the centre, a box to the right and one above, the two quads on the left and the
    /// billboard at the upper right. AssertPicture finds the meshes by the names given here, so
    /// names must stay unique for Single to succeed.
    /// </summary>
    private static TestScene BuildScene(World world)
    {
        var main = AddCamera(world, "main");
        var preview = AddCamera(world, "preview");
        preview.Depth = -1;
        preview.TargetTexture = new RenderTexture(320, 180, "preview");
        var light = new SceneObject(world, "sun").AddComponent<DirectionalLight>();
        // The light points towards +Z, the way the cameras at z = -6 look, so the sides turned to
        // the cameras are the lit ones.
        light.Transform.LookAt(new Vector3(0.2f, -0.3f, 1f));
        var sphere = MeshRenderer.Create(world, "ball", PrimitiveType.Sphere, new Material("green", new Color(0.2f, 0.8f, 0.3f)));
        sphere.Transform.LocalScale = new Vector3(2f);
        var right = MeshRenderer.Create(world, "right", PrimitiveType.Box, new Material("red", new Color(0.9f, 0.1f, 0.1f)));
        right.Transform.Position = new Vector3(2.5f, 0, 0);
        right.Transform.LocalEulerAngles = new Vector3(20, 30, 0);
        var top = MeshRenderer.Create(world, "top", PrimitiveType.Box, new Material("blue", new Color(0.1f, 0.2f, 0.9f)));
        top.Transform.Position = new Vector3(0, 1.8f, 0);
        top.Transform.LocalScale = new Vector3(0.8f);
        // The quad facing the camera shows an unlit 2 × 2 texture (yellow, cyan over orange, white); the one turned away is culled.
        var checker = new Material("checker") { MainTexture = new Texture(2, 2, [255, 255, 0, 255, 0, 255, 255, 255, 255, 128, 0, 255, 255, 255, 255, 255]) { Smooth = false } };
        // Unlit shading and unsmoothed sampling leave the texel colours untouched, which lets
        // AssertPicture compare exact hex values.
        checker.SetFloat(ToonShading.Unlit, 1);
        var facing = MeshRenderer.Create(world, "facing", PrimitiveType.Quad, checker);
        facing.Transform.Position = new Vector3(-2.5f, -1.2f, 0);
        var away = MeshRenderer.Create(world, "away", PrimitiveType.Quad, new Material("white", Color.White));
        away.Transform.Position = new Vector3(-2.5f, 1.2f, 0);
        // Half a turn about Y shows the cameras the quad's back; its white would stand out against
        // the clear colour if it were drawn.
        away.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var sparks = new SceneObject(world, "sparks").AddComponent<Sparks>();
        sparks.Transform.Position = BillboardAt;
        return new TestScene(main, preview, SceneRenderer.EnsureFor(world), [sphere, right, top, facing, away]);
    }

    /// <summary>
    /// Joins the world's scene renderer while enabled and leaves it when disabled. Draw reads the
    /// position on each call, so BuildScene can place the object after adding the component.
    /// </summary>
    private sealed class Sparks : Component, ICameraDrawable
    {
        public void Draw(Camera camera, IDraw3D draw) =>
            draw.DrawBillboard(new Billboard(Transform.Position, new Vector2(0.8f, 0.8f), new Color(1f, 0f, 1f)));

        protected internal override void OnEnable() => SceneRenderer.EnsureFor(World).AddDrawable(this);
        protected internal override void OnDisable() => SceneRenderer.EnsureFor(World).RemoveDrawable(this);
    }

    private static void AssertPicture(Texture picture, Camera camera, TestScene scene, string what)
    {
        // Viewport Y grows upwards while picture rows grow downwards, hence 1 - Y: a point at
        // viewport Y 0.75 in a 240-row picture is read from row 60.
        Color At(Vector3 world)
        {
            var viewport = camera.WorldToViewportPoint(world);
            return picture.GetPixel((int)(viewport.X * picture.Width), (int)((1 - viewport.Y) * picture.Height));
        }

        var centre = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        // Shading changes the exact value, so the lit meshes are checked by a minimum brightness
        // and by which channel leads.
        Assert.True(centre.G > 0.45f && centre.G > centre.R && centre.G > centre.B, $"{what}: centre {centre.ToHex()} should be the lit green sphere");
        var right = At(scene.Find("right").Transform.Position);
        Assert.True(right.R > 0.3f && right.R > right.G + 0.15f, $"{what}: the +X box should be red on the right, got {right.ToHex()}");
        var top = At(scene.Find("top").Transform.Position);
        Assert.True(top.B > 0.3f && top.B > top.R + 0.15f, $"{what}: the +Y box should be blue at the top, got {top.ToHex()}");
        var facing = scene.Find("facing").Transform.Position;
        // Offsets of 0.25 each way reach the four texels separately. Together the four colours
        // would expose a texture drawn flipped or mirrored.
        Assert.Equal("#ffff00ff", At(facing + new Vector3(-0.25f, 0.25f, 0)).ToHex());
        Assert.Equal("#00ffffff", At(facing + new Vector3(0.25f, 0.25f, 0)).ToHex());
        Assert.Equal("#ff8000ff", At(facing + new Vector3(-0.25f, -0.25f, 0)).ToHex());
        Assert.Equal("#ffffffff", At(facing + new Vector3(0.25f, -0.25f, 0)).ToHex());
        var away = At(scene.Find("away").Transform.Position);
        Assert.True(Near(away, Clear), $"{what}: the quad turned away should be culled, got {away.ToHex()}");
        var billboard = At(BillboardAt);
        Assert.True(billboard.R > 0.9f && billboard.B > 0.9f && billboard.G < 0.1f, $"{what}: the billboard should be magenta, got {billboard.ToHex()}");
        var corner = picture.GetPixel(picture.Width - 3, 2);
        Assert.True(Near(corner, Clear), $"{what}: corner {corner.ToHex()} should be the clear colour");
    }

    /// <summary>
    /// Leaves alpha out. The 0.02 margin is about 5 of 255 steps, enough for the rounding of 0.1 to
    /// a byte.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 0.02f && Math.Abs(a.G - b.G) < 0.02f && Math.Abs(a.B - b.B) < 0.02f;
}
