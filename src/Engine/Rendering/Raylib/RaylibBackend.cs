using System.Buffers;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnwick.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// Draws frames into the Raylib window. Create it once the window is open (the GL context must exist) and dispose
/// it before the window closes. Every frame is <see cref="BeginFrame"/>, any number of draws, <see cref="EndFrame"/>.
/// The 2D half (this file) batches UI triangles and text through rlgl: textures and fonts are uploaded on first
/// use, effects switch to a small shader, clip rectangles nest, and a requested screenshot is read back from the
/// finished frame before it is presented. The 3D half lives in the other part of this class and hooks in through
/// <c>Initialize3D</c>, <c>BeginFrame3D</c> and <c>Dispose3D</c>.
/// </summary>
public sealed partial class RaylibBackend : IRenderBackend
{
    /// <summary>Indices emitted per rlgl begin/end block; a multiple of 3 well inside one batch.</summary>
    private const int IndicesPerBlock = 3 * 1024;

    private const int StackCodepoints = 256;

    private readonly RaylibTextureCache textures = new();
    private readonly RaylibFontCache fonts = new();
    private readonly RaylibScissorStack scissors = new();
    private readonly UiEffectShader effectShader;
    private UiEffect appliedEffect = UiEffect.None;
    private string? screenshotPath;
    private bool inFrame;
    private bool disposed;

    public RaylibBackend()
    {
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the Raylib window must be open before its backend is created");
        effectShader = new UiEffectShader();
        Initialize3D();
    }

    /// <summary>Sets up the 3D half once the GL context exists.</summary>
    partial void Initialize3D();

    /// <summary>Frees the 3D half's resources while the GL context still exists.</summary>
    partial void Dispose3D();

    /// <summary>Runs at the start of every frame, after the clear.</summary>
    partial void BeginFrame3D();

    public bool IsHeadless => false;
    public Color ClearColor { get; set; } = Color.Black;
    public int ScreenWidth => Rl.GetScreenWidth();
    public int ScreenHeight => Rl.GetScreenHeight();

    /// <summary>The file the last screenshot went to, or null.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>Textures currently uploaded by the 2D half.</summary>
    public int UploadedTextureCount => textures.UploadedCount;

    // ---- frame ----

    public void BeginFrame()
    {
        textures.ReleasePending();
        Rl.BeginDrawing();
        inFrame = true;
        Rl.ClearBackground(RaylibConvert.ToRaylib(ClearColor));
        appliedEffect = UiEffect.None;
        BeginFrame3D();
    }

    public void EndFrame()
    {
        scissors.Reset();
        ApplyEffect(UiEffect.None);
        Rlgl.DrawRenderBatchActive();
        if (screenshotPath is not null) WriteScreenshot(screenshotPath);
        screenshotPath = null;
        Rl.EndDrawing();
        inFrame = false;
    }

    public bool RequestScreenshot(string path)
    {
        screenshotPath = path;
        return true;
    }

    private unsafe void WriteScreenshot(string path)
    {
        var image = Rl.LoadImageFromScreen();
        try
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            PngCodec.Save(path, image.Width, image.Height, pixels);
            LastScreenshotPath = path;
            Log.Info($"screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e, $"could not write the screenshot '{path}'");
        }
        finally { Rl.UnloadImage(image); }
    }

    // ---- triangles ----

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture? texture, in UiEffect effect)
    {
        var count = indices.Length - indices.Length % 3;
        if (count == 0) return;
        ApplyEffect(effect);
        var textureId = textures.Resolve(texture, out var flipV);
        // UI geometry comes in either winding; the 2D pass never culls.
        Rlgl.DisableBackfaceCulling();
        for (var start = 0; start < count; start += IndicesPerBlock)
            EmitBlock(vertices, indices.Slice(start, Math.Min(IndicesPerBlock, count - start)), textureId, flipV);
        Rlgl.SetTexture(0);
    }

    private static void EmitBlock(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, uint textureId, bool flipV)
    {
        Rlgl.CheckRenderBatchLimit(indices.Length);
        // rlgl starts a new draw call on a texture change (keeping the old call's mode) and resets the texture to
        // its white default when the mode changes; setting the texture on both sides of Begin covers both orders.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        foreach (var index in indices)
        {
            ref readonly var v = ref vertices[index];
            Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
            Rlgl.TexCoord2f(v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
    }

    // ---- text ----

    public unsafe void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, in UiEffect effect)
    {
        if (text.IsEmpty || size <= 0) return;
        var resource = fonts.Resolve(font);
        ApplyEffect(effect);
        int[]? rented = null;
        Span<int> buffer = text.Length <= StackCodepoints ? stackalloc int[StackCodepoints] : (rented = ArrayPool<int>.Shared.Rent(text.Length));
        try
        {
            var count = ToCodepoints(text, buffer);
            fixed (int* codepoints = buffer)
                Rl.DrawTextCodepoints(resource.Font, codepoints, count, position, size, 0f, RaylibConvert.ToRaylib(color));
        }
        finally
        {
            if (rented is not null) ArrayPool<int>.Shared.Return(rented);
        }
    }

    public float MeasureText(Font font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return 0;
        var resource = fonts.Resolve(font);
        var total = 0f;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            total += resource.Advance(rune.Value);
            rest = rest[used..];
        }
        return total * size / resource.BaseSize;
    }

    /// <summary>Raylib sizes a font so ascender to descender spans the pixel size; lines are that tall.</summary>
    public float LineHeight(Font font, float size) => size;

    /// <summary>Decodes UTF-16 into codepoints; a lone surrogate becomes U+FFFD.</summary>
    internal static int ToCodepoints(ReadOnlySpan<char> text, Span<int> output)
    {
        var count = 0;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            output[count++] = rune.Value;
            text = text[used..];
        }
        return count;
    }

    // ---- clipping and effects ----

    public void PushScissor(Rect screenRect) => scissors.Push(screenRect);

    public void PopScissor() => scissors.Pop();

    /// <summary>The current clip rectangle, or null when drawing is unclipped.</summary>
    public Rect? CurrentScissor => scissors.Current;

    /// <summary>Switches shader state only when the effect changes, flushing what was batched under the old one.</summary>
    private void ApplyEffect(in UiEffect effect)
    {
        var wanted = effect.Greyscale || effect.Flash > 0 ? effect : UiEffect.None;
        if (!effectShader.IsAvailable || wanted == appliedEffect) return;
        Rlgl.DrawRenderBatchActive();
        if (wanted == UiEffect.None) Rl.EndShaderMode();
        else effectShader.Begin(wanted);
        appliedEffect = wanted;
    }

    // ---- lifetime ----

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (inFrame) Rl.EndDrawing();
        Dispose3D();
        effectShader.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
