/*
 * Drives RaylibRenderer3D directly, without the desktop host, and checks the same scene drawn into
 * a render texture and onto the screen. The test opens a window, builds the scene in a headless
 * world, and calls Draw twice, changing the camera's TargetTexture in between. Both pictures are
 * read back before the frame ends and go through AssertPicture, which projects world positions to
 * find the pixels to sample. The renderer lives inside the window's lifetime: it is initialised
 * after the window opens and disposed before it closes.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Rendering.Raylib;
using Tarnwick.Engine.Scene;
using Color = Tarnwick.Engine.Rendering.Color;
using Material = Tarnwick.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Tests.Rendering;

/// <summary>
/// Joining the collection keeps this test from running at the same time as the others that use a
/// Raylib window, although it takes no fixture and opens its own.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class RaylibRenderer3DWindowTests
{
    private static readonly Color Clear = new(0.1f, 0.1f, 0.1f);

    [Fact]
    public void Lit_meshes_draw_upright_into_a_render_texture_and_onto_the_screen()
    {
        if (!WindowTestGate.CanRun()) return;
        // Set before InitWindow so that the informational messages of start-up are already
        // silenced.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "3D renderer test");
        var renderer = new RaylibRenderer3D();
        try
        {
            renderer.Initialize();
            using var host = new HeadlessHost(1280, 720);
            var scene = BuildScene(host.World);
            // 320 × 180 has the same 16:9 shape as the 1280 × 720 window, so both pictures frame
            // the scene alike.
            var target = new RenderTexture(320, 180, "preview");

            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            // Draw builds its passes from the camera each time, so the target has to be switched
            // before each call.
            scene.Camera.TargetTexture = target;
            Draw(renderer, scene);
            var fromTarget = renderer.ReadPixels(target)!;
            scene.Camera.TargetTexture = null;
            Draw(renderer, scene);
            // 2D drawing after the pass must land in screen pixels again.
            RL.DrawRectangle(10, 10, 40, 40, Raylib_cs.Color.White);
            // Read before EndDrawing, which swaps the buffers; after the swap the back buffer need
            // not hold this frame.
            var fromScreen = ReadScreen();
            RL.EndDrawing();

            AssertPicture(fromTarget, scene, "render texture");
            AssertPicture(fromScreen, scene, "screen");
            Assert.Equal(Color.White, fromScreen.GetPixel(30, 30));
        }
        finally
        {
            // The renderer's GPU resources need the window's context, so it goes first. The
            // finally block closes the window even when an assertion fails.
            renderer.Dispose();
            RL.CloseWindow();
        }
    }

    private sealed record TestScene(Camera Camera, SceneRenderer Renderer, MeshRenderer[] Meshes)
    {
        public MeshRenderer Find(string name) => Meshes.Single(m => m.Name == name);
    }

    private static TestScene BuildScene(World world)
    {
        var camera = new SceneObject(world, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -6);
        camera.BackgroundColor = Clear;
        var light = new SceneObject(world, "sun").AddComponent<DirectionalLight>();
        // Aimed mostly along +Z, as the camera at z = -6 looks, so the surfaces facing the camera
        // receive light.
        light.Transform.LookAt(new Vector3(0.2f, -0.3f, 1f));
        var sphere = MeshRenderer.Create(world, "ball", PrimitiveType.Sphere, new Material("green", new Color(0.2f, 0.8f, 0.3f)));
        sphere.Transform.LocalScale = new Vector3(2f);
        var right = MeshRenderer.Create(world, "right", PrimitiveType.Box, new Material("red", new Color(0.9f, 0.1f, 0.1f)));
        right.Transform.Position = new Vector3(2.5f, 0, 0);
        right.Transform.LocalEulerAngles = new Vector3(20, 30, 0);
        var top = MeshRenderer.Create(world, "top", PrimitiveType.Box, new Material("blue", new Color(0.1f, 0.2f, 0.9f)));
        top.Transform.Position = new Vector3(0, 1.8f, 0);
        top.Transform.LocalScale = new Vector3(0.8f);
        // Two quads: the one facing the camera shows, the one turned away is culled.
        // The quad facing the camera shows an unlit 2 × 2 texture: yellow, cyan over orange, white.
        var checker = new Material("checker") { MainTexture = new Texture(2, 2, [255, 255, 0, 255, 0, 255, 255, 255, 255, 128, 0, 255, 255, 255, 255, 255]) { Smooth = false } };
        // Without lighting or smoothing the texels keep their exact colours, as the hex
        // comparisons in AssertPicture require.
        checker.SetFloat(ToonShading.Unlit, 1);
        var facing = MeshRenderer.Create(world, "facing", PrimitiveType.Quad, checker);
        facing.Transform.Position = new Vector3(-2.5f, -1.2f, 0);
        var away = MeshRenderer.Create(world, "away", PrimitiveType.Quad, new Material("white", Color.White));
        away.Transform.Position = new Vector3(-2.5f, 1.2f, 0);
        away.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        return new TestScene(camera, SceneRenderer.EnsureFor(world), [sphere, right, top, facing, away]);
    }

    /// <summary>
    /// Issues the calls by hand in the order the renderer needs: open the camera, set the lighting,
    /// draw, close. SceneRenderer only gathers the lights here. The two extra passes reuse the
    /// camera's current target, so the inset appears in both pictures.
    /// </summary>
    private static void Draw(RaylibRenderer3D renderer, TestScene scene)
    {
        renderer.BeginCamera(scene.Camera.BuildPass());
        renderer.SetLighting(scene.Renderer.GatherLighting());
        foreach (var r in scene.Meshes)
            renderer.DrawMesh(r.Mesh!, r.Transform.LocalToWorldMatrix, r.DrawMaterial);
        renderer.DrawBillboard(new Billboard(BillboardAt, new Vector2(0.8f, 0.8f), new Color(1f, 0f, 1f)));
        renderer.EndCamera();
        // A camera over the bottom-left quarter clears only its part; a depth-only clear leaves the colours.
        renderer.BeginCamera(scene.Camera.BuildPass() with { Viewport = new Rect(0, 0, 0.25f, 0.25f), ClearColor = Inset });
        renderer.EndCamera();
        // With white as the colour, a pass that wrongly cleared more than depth would wipe out the
        // whole picture.
        renderer.BeginCamera(scene.Camera.BuildPass() with { ClearFlags = CameraClearFlags.DepthOnly, ClearColor = Color.White });
        renderer.EndCamera();
    }

    private static readonly Color Inset = new(0.6f, 0.2f, 0.8f);

    private static readonly Vector3 BillboardAt = new(2.5f, 1.6f, 0);

    private static unsafe Texture ReadScreen()
    {
        // Raylib batches 2D shapes, so the white rectangle may still be queued; flushing draws it
        // before the pixels are read.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // After the conversion each pixel takes 4 bytes, which makes the length valid: 1280 ×
            // 720 gives 3,686,400. ToArray copies the native memory before UnloadImage frees it.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new Texture(image.Width, image.Height, pixels, "screen");
        }
        finally { RL.UnloadImage(image); }
    }

    private static void AssertPicture(Texture picture, TestScene scene, string what)
    {
        Color At(MeshRenderer r)
        {
            var viewport = scene.Camera.WorldToViewportPoint(r.Transform.Position);
            // Viewport Y runs upwards and picture rows downwards: Y 0.75 in the 180-row target
            // reads row 45.
            return picture.GetPixel((int)(viewport.X * picture.Width), (int)((1 - viewport.Y) * picture.Height));
        }

        var centre = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        Assert.True(centre.G > 0.45f && centre.G > centre.R && centre.G > centre.B, $"{what}: centre {centre.ToHex()} should be the lit green sphere");
        var right = At(scene.Find("right"));
        Assert.True(right.R > 0.3f && right.R > right.G + 0.15f, $"{what}: the +X box should be red on the right, got {right.ToHex()}");
        var top = At(scene.Find("top"));
        Assert.True(top.B > 0.3f && top.B > top.R + 0.15f, $"{what}: the +Y box should be blue at the top, got {top.ToHex()}");
        var facing = scene.Find("facing").Transform.Position;
        // Samples beside the quad's centre, one texel per call; the signs of dx and dy choose the
        // quarter.
        Color Texel(float dx, float dy)
        {
            var viewport = scene.Camera.WorldToViewportPoint(facing + new Vector3(dx, dy, 0));
            return picture.GetPixel((int)(viewport.X * picture.Width), (int)((1 - viewport.Y) * picture.Height));
        }
        Assert.Equal("#ffff00ff", Texel(-0.25f, 0.25f).ToHex());
        Assert.Equal("#00ffffff", Texel(0.25f, 0.25f).ToHex());
        Assert.Equal("#ff8000ff", Texel(-0.25f, -0.25f).ToHex());
        Assert.Equal("#ffffffff", Texel(0.25f, -0.25f).ToHex());
        var away = At(scene.Find("away"));
        Assert.True(IsClear(away), $"{what}: the quad turned away should be culled, got {away.ToHex()}");
        var billboardAt = scene.Camera.WorldToViewportPoint(BillboardAt);
        var billboard = picture.GetPixel((int)(billboardAt.X * picture.Width), (int)((1 - billboardAt.Y) * picture.Height));
        Assert.True(billboard.R > 0.9f && billboard.B > 0.9f && billboard.G < 0.1f, $"{what}: the billboard should be magenta, got {billboard.ToHex()}");
        // The inset covers a quarter of each side: 80 × 45 pixels in the target and 320 × 180 on
        // the screen. This sample lies in its lower-left corner, the next one 4 pixels beyond its
        // right edge.
        var inset = picture.GetPixel(4, picture.Height - 4);
        Assert.True(Math.Abs(inset.R - Inset.R) < 0.02f && Math.Abs(inset.B - Inset.B) < 0.02f, $"{what}: the inset viewport should be cleared to its colour, got {inset.ToHex()}");
        Assert.True(IsClear(picture.GetPixel(picture.Width / 4 + 4, picture.Height - 4)), $"{what}: the inset clear must stay inside its viewport");
        // The top-left corner is clear of the inset at the bottom and of the white rectangle,
        // which starts at pixel 10.
        var corner = picture.GetPixel(2, 2);
        Assert.True(IsClear(corner), $"{what}: corner {corner.ToHex()} should be the clear colour");
    }

    /// <summary>
    /// Accepts about 5 of 255 steps per channel, since 0.1 has no exact byte value.
    /// </summary>
    private static bool IsClear(Color c) =>
        Math.Abs(c.R - Clear.R) < 0.02f && Math.Abs(c.G - Clear.G) < 0.02f && Math.Abs(c.B - Clear.B) < 0.02f;
}
