using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A backend that draws nothing: it counts what would be drawn and measures text with fixed proportions
/// (advance 0.5 × size per character, line height 1.2 × size), so layout is deterministic without a display.
/// </summary>
public sealed partial class HeadlessBackend(int width = 1280, int height = 720) : IRenderBackend
{
    private readonly Stack<Rect> scissors = new();

    public bool IsHeadless => true;
    public Color ClearColor { get; set; } = Color.Black;
    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;
    public int FramesPresented { get; private set; }
    public int TrianglesLastFrame { get; private set; }
    public int TextRunsLastFrame { get; private set; }
    private int triangles;
    private int textRuns;

    public void BeginFrame()
    {
        triangles = 0;
        textRuns = 0;
        scissors.Clear();
        BeginFrame3D();
    }

    partial void BeginFrame3D();

    public void EndFrame()
    {
        TrianglesLastFrame = triangles;
        TextRunsLastFrame = textRuns;
        FramesPresented++;
    }

    public bool RequestScreenshot(string path) => false;

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture? texture, in UiEffect effect) =>
        triangles += indices.Length / 3;

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, in UiEffect effect) => textRuns++;

    public float MeasureText(Font font, ReadOnlySpan<char> text, float size) => text.Length * size * 0.5f;

    public float LineHeight(Font font, float size) => size * 1.2f;

    public void PushScissor(Rect screenRect) =>
        scissors.Push(scissors.Count == 0 ? screenRect : scissors.Peek().Intersect(screenRect));

    public void PopScissor()
    {
        if (scissors.Count > 0) scissors.Pop();
    }

    /// <summary>The current clip rectangle, or null when drawing is unclipped.</summary>
    public Rect? CurrentScissor => scissors.Count == 0 ? null : scissors.Peek();

    public void Dispose() { }
}
