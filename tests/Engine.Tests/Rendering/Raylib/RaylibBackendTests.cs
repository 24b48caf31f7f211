/*
 * Checks the backend's 2D drawing by painting quads and text into one real window and reading
 * single pixels back. Most tests pass a draw callback to window.Capture, which runs it between
 * BeginFrame and EndFrame and returns the screenshot; measuring calls go straight to
 * window.Backend. The window and backend are shared with the other tests of the collection, so
 * uploaded textures are disposed and counts are compared with a value taken beforehand. Each test
 * first asks WindowTestGuard and returns without checking anything when there is no display.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Rendering.Raylib;
using Color = Tarnwick.Engine.Rendering.Color;
using Font = Tarnwick.Engine.Rendering.Font;
using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Tests.Rendering.Raylib;

[Collection(RaylibWindowCollection.Name)]
public class RaylibBackendTests(RaylibWindowFixture window)
{
    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 2. They cover the quad whichever
    /// way round Quad lists its corners.
    /// </summary>
    private static readonly ushort[] QuadIndices = [0, 1, 2, 0, 2, 3];

    /// <summary>
    /// Climbs from the test's output folder towards the root until a folder holds content/fonts
    /// with the file, so it works at any build output depth.
    /// </summary>
    private static string FontPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"content/fonts/{file} not found above the test folder");
    }

    /// <summary>
    /// Found during static initialisation, so a missing font file surfaces as a type initialisation
    /// error rather than as a failed assertion.
    /// </summary>
    private static readonly Font Body = new("Body", FontPath("Comfortaa-Regular.ttf"), 48);

    /// <summary>A quad's corners clockwise on screen from the top-left, or anticlockwise when <paramref name="reversed"/>.</summary>
    private static UiVertex[] Quad(Rect r, Color c, bool reversed = false)
    {
        UiVertex[] v =
        [
            new(new Vector2(r.X, r.Y), new Vector2(0, 0), c), new(new Vector2(r.XMax, r.Y), new Vector2(1, 0), c),
            new(new Vector2(r.XMax, r.YMax), new Vector2(1, 1), c), new(new Vector2(r.X, r.YMax), new Vector2(0, 1), c),
        ];
        // Each corner keeps its own texture coordinate when the order is reversed, so only the
        // winding changes and the image stays upright.
        if (reversed) Array.Reverse(v);
        return v;
    }

    private static void FillQuad(RaylibBackend b, Rect r, Color c, Texture? texture = null, UiEffect effect = default, bool reversed = false) =>
        b.DrawTriangles(Quad(r, c, reversed), QuadIndices, texture, effect);

    private static (int R, int G, int B) Pixel(Texture shot, int x, int y)
    {
        var p = shot.GetPixel(x, y);
        return (p.R8, p.G8, p.B8);
    }

    /// <summary>
    /// The tolerance absorbs rounding in blended or shader-computed colours; tests of plain fills
    /// compare exactly instead.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance = 2) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");

    [Fact]
    public void Screenshots_have_the_window_size_and_the_clear_colour()
    {
        if (!WindowTestGuard.CanRun()) return;
        // Three different channel values would reveal swapped channels, and the two samples near
        // opposite corners show that the clear spans the window.
        var shot = window.Capture(_ => { }, Color.FromBytes(51, 102, 153));
        Assert.Equal((RaylibWindowFixture.Width, RaylibWindowFixture.Height), (shot.Width, shot.Height));
        Assert.Equal((51, 102, 153), Pixel(shot, 5, 5));
        Assert.Equal((51, 102, 153), Pixel(shot, RaylibWindowFixture.Width - 3, RaylibWindowFixture.Height - 3));
    }

    [Fact]
    public void Triangles_fill_with_vertex_colours_in_either_winding()
    {
        if (!WindowTestGuard.CanRun()) return;
        var shot = window.Capture(b =>
        {
            FillQuad(b, new Rect(10, 10, 50, 50), Color.Red);
            FillQuad(b, new Rect(100, 10, 50, 50), Color.Green, reversed: true);
        });
        Assert.Equal((255, 0, 0), Pixel(shot, 35, 35));
        Assert.Equal((0, 255, 0), Pixel(shot, 125, 35));
        // x = 80 lies in the gap between the quads, which end at 60 and start at 100; y = 70 lies
        // 10 pixels below the first. Both must stay black.
        Assert.Equal((0, 0, 0), Pixel(shot, 80, 35));
        Assert.Equal((0, 0, 0), Pixel(shot, 35, 70));
    }

    /// <summary>
    /// Red and green form the top row, blue and white the bottom row, so each quarter of a quad
    /// identifies its texel.
    /// </summary>
    private static Texture Checker(bool smooth) =>
        new(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]) { Smooth = smooth };

    [Fact]
    public void Textures_upload_on_first_draw_and_sample_without_blending_when_not_smooth()
    {
        if (!WindowTestGuard.CanRun()) return;
        var texture = Checker(smooth: false);
        var shot = window.Capture(b => FillQuad(b, new Rect(0, 0, 100, 100), Color.White, texture));
        // Handle holds the GPU texture once the first draw has uploaded the pixels.
        Assert.IsType<Texture2D>(texture.Handle);
        Assert.Equal((255, 0, 0), Pixel(shot, 25, 25));
        Assert.Equal((0, 255, 0), Pixel(shot, 75, 25));
        Assert.Equal((0, 0, 255), Pixel(shot, 25, 75));
        Assert.Equal((255, 255, 255), Pixel(shot, 75, 75));
        // Each texel covers 50 pixels, so (49, 49) is the last red pixel before all four colours
        // meet; any blending would show here.
        Assert.Equal((255, 0, 0), Pixel(shot, 49, 49));
        texture.Dispose();
    }

    [Theory]
    [InlineData(true, 255, 0, 0)]
    [InlineData(false, 0, 255, 0)]
    public void Texture_coordinates_past_one_repeat_the_image_only_when_it_repeats(bool repeat, int r, int g, int b)
    {
        if (!WindowTestGuard.CanRun()) return;
        var texture = new Texture(2, 1, [255, 0, 0, 255, 0, 255, 0, 255]) { Smooth = false, Repeat = repeat };
        var c = Color.White;
        // Two texture widths across the quad: the right half samples u from 1 to 2.
        UiVertex[] quad =
        [
            new(new Vector2(0, 0), new Vector2(0, 0), c), new(new Vector2(100, 0), new Vector2(2, 0), c),
            new(new Vector2(100, 50), new Vector2(2, 1), c), new(new Vector2(0, 50), new Vector2(0, 1), c),
        ];
        var shot = window.Capture(back => back.DrawTriangles(quad, QuadIndices, texture, default));
        Assert.Equal((255, 0, 0), Pixel(shot, 10, 25));
        Assert.Equal((0, 255, 0), Pixel(shot, 40, 25));
        Assert.Equal((r, g, b), Pixel(shot, 60, 25));
        Assert.Equal((0, 255, 0), Pixel(shot, 90, 25));
        texture.Dispose();
    }

    [Fact]
    public void Smooth_textures_blend_between_texels_and_vertex_colour_tints_them()
    {
        if (!WindowTestGuard.CanRun()) return;
        var texture = Checker(smooth: true);
        var shot = window.Capture(b =>
        {
            FillQuad(b, new Rect(0, 0, 100, 100), Color.White, texture);
            FillQuad(b, new Rect(150, 0, 100, 100), new Color(1, 0, 0), texture);
        });
        // At the middle the four texels weigh about the same, and each channel is 255 in two of
        // them, so the mean is near 127.
        var (r, g, bl) = Pixel(shot, 50, 50);
        Assert.InRange(r, 100, 160);
        Assert.InRange(g, 100, 160);
        Assert.InRange(bl, 100, 160);
        // The tint multiplies: white times red stays red, while blue times red is black. Both
        // samples lie between a texel's centre and the quad's outer corner, where no neighbour is
        // blended in.
        Assert.Equal((255, 0, 0), Pixel(shot, 150 + 99, 99));
        Assert.Equal((0, 0, 0), Pixel(shot, 150 + 12, 88));
        texture.Dispose();
    }

    /// <summary>
    /// Switches between a texture, no texture and the font's glyphs within a frame, so a texture
    /// left bound from the draw before would colour the next quad wrongly.
    /// </summary>
    [Fact]
    public void Textured_untextured_and_text_draws_interleave_in_one_frame()
    {
        if (!WindowTestGuard.CanRun()) return;
        var texture = Checker(smooth: false);
        var shot = window.Capture(b =>
        {
            FillQuad(b, new Rect(0, 0, 40, 40), Color.White, texture);
            FillQuad(b, new Rect(50, 0, 40, 40), Color.Red);
            b.DrawText(Body, "Aa", new Vector2(100, 0), 30, Color.White, UiEffect.None);
            FillQuad(b, new Rect(150, 0, 40, 40), Color.White, texture, reversed: true);
            FillQuad(b, new Rect(200, 0, 40, 40), Color.Green);
            b.DrawText(Body, "Aa", new Vector2(250, 0), 30, Color.White, UiEffect.None);
        });
        Assert.Equal((255, 0, 0), Pixel(shot, 10, 10));
        Assert.Equal((255, 255, 255), Pixel(shot, 30, 30));
        Assert.Equal((255, 0, 0), Pixel(shot, 70, 20));
        Assert.Equal((0, 0, 255), Pixel(shot, 160, 30));
        Assert.Equal((0, 255, 0), Pixel(shot, 180, 10));
        Assert.Equal((0, 255, 0), Pixel(shot, 220, 20));
        // InkBounds looks at red only, so the green quad does not count and the white texels
        // before it end at x = 190. Ink beyond 255 can only come from the text at 250.
        Assert.True(InkBounds(shot).Right > 255, "the text after the last quad is missing");
        texture.Dispose();
    }

    [Fact]
    public void Disposed_textures_are_released_from_the_gpu()
    {
        if (!WindowTestGuard.CanRun()) return;
        // Other tests share this backend, so only the change in the count means anything.
        var before = window.Backend.UploadedTextureCount;
        var texture = Checker(smooth: false);
        window.Capture(b => FillQuad(b, new Rect(0, 0, 10, 10), Color.White, texture));
        Assert.Equal(before + 1, window.Backend.UploadedTextureCount);
        texture.Dispose();
        Assert.Null(texture.Handle);
        Assert.Equal(before, window.Backend.UploadedTextureCount);
        // Another frame must still run once the texture is gone.
        window.Capture(_ => { });
    }

    /// <summary>
    /// OpenGL keeps a render target's rows bottom-up, unlike an uploaded image, so the backend has
    /// to flip it when drawing. Red goes into the top half of the target and must come out on top.
    /// </summary>
    [Fact]
    public void Render_textures_draw_upright()
    {
        if (!WindowTestGuard.CanRun()) return;
        var target = Rl.LoadRenderTexture(64, 64);
        try
        {
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(Raylib_cs.Color.Blue);
            Rl.DrawRectangle(0, 0, 64, 32, Raylib_cs.Color.Red);
            Rl.EndTextureMode();
            // The handle is a render texture instead of a Texture2D and there are no pixels to
            // upload. The test loaded the target itself and so unloads it itself.
            var texture = new Texture(64, 64, null, "camera") { Handle = target };
            var shot = window.Capture(b => FillQuad(b, new Rect(0, 0, 64, 64), Color.White, texture));
            Assert.Equal((230, 41, 55), Pixel(shot, 32, 10));
            Assert.Equal((0, 121, 241), Pixel(shot, 32, 54));
        }
        finally { Rl.UnloadRenderTexture(target); }
    }

    [Fact]
    public void Scissors_intersect_and_popping_restores_the_outer_clip()
    {
        if (!WindowTestGuard.CanRun()) return;
        var full = new Rect(0, 0, RaylibWindowFixture.Width, RaylibWindowFixture.Height);
        var nested = window.Capture(b =>
        {
            b.PushScissor(new Rect(0, 0, 160, 120));
            b.PushScissor(new Rect(80, 60, 160, 120));
            // The overlap runs from x 80 to 160 and y 60 to 120, hence (80, 60, 80, 60). The
            // samples below take one point inside it and others that only one of the two clips
            // contains.
            Assert.Equal(new Rect(80, 60, 80, 60), b.CurrentScissor);
            FillQuad(b, full, Color.White);
            b.PopScissor();
            FillQuad(b, new Rect(0, 0, 40, 40), Color.Red);
            b.PopScissor();
            Assert.Null(b.CurrentScissor);
            FillQuad(b, new Rect(300, 220, 20, 20), Color.Green);
        });
        Assert.Equal((255, 255, 255), Pixel(nested, 120, 90));
        Assert.Equal((0, 0, 0), Pixel(nested, 60, 90));
        Assert.Equal((0, 0, 0), Pixel(nested, 200, 90));
        Assert.Equal((0, 0, 0), Pixel(nested, 120, 150));
        Assert.Equal((255, 0, 0), Pixel(nested, 20, 20));
        Assert.Equal((0, 255, 0), Pixel(nested, 310, 230));

        // Clips that do not overlap must hide everything, not fall back to either one. Both are
        // left pushed on purpose: the stack must be empty again by the time Capture returns.
        var disjoint = window.Capture(b =>
        {
            b.PushScissor(new Rect(0, 0, 50, 50));
            b.PushScissor(new Rect(100, 100, 50, 50));
            FillQuad(b, full, Color.White);
        });
        Assert.Equal((0, 0, 0), Pixel(disjoint, 25, 25));
        Assert.Equal((0, 0, 0), Pixel(disjoint, 125, 125));
        Assert.Null(window.Backend.CurrentScissor);
    }

    /// <summary>
    /// Puts quads with different effects next to each other, so settings that leak from one draw to
    /// the next show up; the last quad has no effect and must be plain green.
    /// </summary>
    [Fact]
    public void Effects_change_between_draws_of_one_frame()
    {
        if (!WindowTestGuard.CanRun()) return;
        var shot = window.Capture(b =>
        {
            FillQuad(b, new Rect(0, 0, 40, 40), Color.Red);
            FillQuad(b, new Rect(50, 0, 40, 40), Color.Red, effect: new UiEffect(Greyscale: true));
            FillQuad(b, new Rect(100, 0, 40, 40), Color.Blue, effect: new UiEffect(Flash: 1f, FlashColor: Color.White));
            FillQuad(b, new Rect(150, 0, 40, 40), Color.Blue, effect: new UiEffect(Flash: 0.5f, FlashColor: Color.Red));
            FillQuad(b, new Rect(200, 0, 40, 40), Color.Green, effect: new UiEffect(Greyscale: true, Flash: 1f, FlashColor: Color.Blue));
            FillQuad(b, new Rect(250, 0, 40, 40), Color.Green);
        });
        AssertNear((255, 0, 0), Pixel(shot, 20, 20));
        // Grey is weighted by brightness: red counts 0.299, and 0.299 × 255 is about 76.
        AssertNear((76, 76, 76), Pixel(shot, 70, 20));
        AssertNear((255, 255, 255), Pixel(shot, 120, 20));
        AssertNear((128, 0, 128), Pixel(shot, 170, 20));
        // The flash goes on after the greyscale; in the other order the blue would have turned
        // grey.
        AssertNear((0, 0, 255), Pixel(shot, 220, 20));
        AssertNear((0, 255, 0), Pixel(shot, 270, 20));
    }

    /// <summary>
    /// Finds the inclusive box around pixels whose red is at least 64, which skips faint
    /// antialiased edges. With no such pixel, left and top stay at int.MaxValue and right and
    /// bottom at -1, so a check on Right also catches an empty picture.
    /// </summary>
    private static (int Left, int Top, int Right, int Bottom) InkBounds(Texture shot)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                if (shot.GetPixel(x, y).R8 < 64) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        return (left, top, right, bottom);
    }

    [Fact]
    public void Text_is_drawn_within_its_measured_box()
    {
        if (!WindowTestGuard.CanRun()) return;
        const string text = "Tarnwick jumps";
        const float size = 40;
        var origin = new Vector2(20, 60);
        var shot = window.Capture(b => b.DrawText(Body, text, origin, size, Color.White, UiEffect.None));
        var width = window.Backend.MeasureText(Body, text, size);
        var (left, top, right, bottom) = InkBounds(shot);
        Assert.True(right > left, "no text was drawn");
        // The margins allow for the blank space around glyphs. Vertically, with size 40 and origin
        // 60, the ink must start between 60 and 76 and end no higher than 84.
        Assert.InRange(left, origin.X - 1, origin.X + 6);
        Assert.InRange(right, origin.X + width - 8, origin.X + width + 1);
        Assert.InRange(top, origin.Y, origin.Y + size * 0.4f);
        Assert.InRange(bottom, origin.Y + size * 0.6f, origin.Y + window.Backend.LineHeight(Body, size));
    }

    [Theory]
    [InlineData("Tarnwick")]
    [InlineData("é ü ß")]
    [InlineData("“quoted” – …")]
    public void Text_measures_in_proportion_to_its_size(string text)
    {
        if (!WindowTestGuard.CanRun()) return;
        var small = window.Backend.MeasureText(Body, text, 24);
        // An average above 3 pixels per character at size 24 rules out characters that measure as
        // nothing, including the accented letters and typographic marks.
        Assert.True(small > text.Length * 3, $"'{text}' measured {small}");
        Assert.Equal(small * 2, window.Backend.MeasureText(Body, text, 48), 3);
    }

    [Fact]
    public void Codepoints_the_font_lacks_measure_as_the_fallback_glyph()
    {
        if (!WindowTestGuard.CanRun()) return;
        Assert.Equal(window.Backend.MeasureText(Body, "?", 30), window.Backend.MeasureText(Body, "\u4E00", 30), 3);
        // The emoji takes two UTF-16 chars, so the string has three chars but two code points. It
        // must match two question marks, which fails if surrogates are measured singly.
        Assert.Equal(window.Backend.MeasureText(Body, "??", 30), window.Backend.MeasureText(Body, "\U0001F600\u4E01", 30), 3);
    }

    [Fact]
    public void A_missing_font_file_falls_back_to_the_built_in_font()
    {
        if (!WindowTestGuard.CanRun()) return;
        // Building the Font with a bad path must not throw; drawing and measuring then have to
        // work with the substitute.
        var missing = new Font("Missing", "/nonexistent/font.ttf", 32);
        var shot = window.Capture(b => b.DrawText(missing, "fallback", new Vector2(10, 10), 20, Color.White, UiEffect.None));
        Assert.True(window.Backend.MeasureText(missing, "fallback", 20) > 0);
        Assert.True(InkBounds(shot).Right > 10);
    }

    [Fact]
    public void Long_text_is_drawn_through_the_pooled_buffer()
    {
        if (!WindowTestGuard.CanRun()) return;
        var text = new string('i', 600);
        var shot = window.Capture(b => b.DrawText(Body, text, new Vector2(0, 20), 16, Color.White, UiEffect.None));
        // 600 letters run past the 320-pixel window, so ink must reach its last columns. Text cut
        // short would end earlier.
        Assert.InRange(InkBounds(shot).Right, RaylibWindowFixture.Width - 3, RaylibWindowFixture.Width - 1);
    }

    [Fact]
    public void Steady_frames_do_not_allocate()
    {
        if (!WindowTestGuard.CanRun()) return;
        var backend = window.Backend;
        var texture = Checker(smooth: true);
        var vertices = Quad(new Rect(0, 0, 50, 50), Color.White);
        // Calls the backend directly because Capture builds a path and a PNG for each frame, which
        // would allocate.
        void Frame()
        {
            backend.BeginFrame();
            backend.PushScissor(new Rect(0, 0, 200, 200));
            backend.DrawTriangles(vertices, QuadIndices, texture, UiEffect.None);
            backend.DrawTriangles(vertices, QuadIndices, null, new UiEffect(Greyscale: true));
            backend.DrawText(Body, "no garbage", new Vector2(5, 60), 20, Color.White, new UiEffect(Flash: 0.3f, FlashColor: Color.Red));
            backend.MeasureText(Body, "no garbage", 20);
            backend.PopScissor();
            backend.EndFrame();
        }
        // The first frames upload the texture and load the font, which may allocate, so they run
        // before the measurement.
        for (var i = 0; i < 5; i++) Frame();
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 50; i++) Frame();
        }));
        texture.Dispose();
    }
}
