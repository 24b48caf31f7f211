using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The 2D drawing a backend offers the UI toolkit, in screen pixels (top-left origin, Y down): textured triangles,
/// text runs, and a scissor stack whose rectangles intersect.
/// </summary>
public interface IDraw2D
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Draws indexed triangles, untextured (vertex colour only) when <paramref name="texture"/> is null.</summary>
    void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture? texture, in UiEffect effect);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, in UiEffect effect);

    /// <summary>Horizontal advance of one line of text at a pixel size.</summary>
    float MeasureText(Font font, ReadOnlySpan<char> text, float size);

    /// <summary>Distance between baselines at a pixel size, before line spacing.</summary>
    float LineHeight(Font font, float size);

    /// <summary>Restricts drawing to the rectangle intersected with the current one.</summary>
    void PushScissor(Rect screenRect);

    void PopScissor();
}
