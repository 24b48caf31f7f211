/*
 * Stands in for a drawing backend by keeping in memory what is drawn through it. Each draw call is
 * added both to a typed list and to one list shared by meshes and texts, so content and drawing
 * order can be checked separately. The recorded clip comes from a scissor stack, so pushes and
 * pops have to pair up.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>A 2D target that records what is drawn, measuring text as the headless backend does.</summary>
internal sealed class RecordingDraw(int width, int height) : IDraw2D
{
    private readonly Stack<Rect> scissors = new();

    public sealed record Triangles(UiVertex[] Vertices, int IndexCount, Texture? Texture, UiEffect Effect, Rect? Scissor);
    public sealed record TextCall(string Text, Vector2 Position, float Size, Color Color, Rect? Scissor);

    public List<Triangles> Meshes { get; } = [];
    public List<TextCall> Texts { get; } = [];

    /// <summary>Every call in order: a mesh as "mesh:{texture name or colour}", a text as its characters.</summary>
    public List<string> Order { get; } = [];

    public int ScreenWidth => width;
    public int ScreenHeight => height;

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture? texture, in UiEffect effect)
    {
        // A span may not outlive the call, so the vertices are copied; of the indices just the
        // count is kept.
        Meshes.Add(new Triangles(vertices.ToArray(), indices.Length, texture, effect, Current));
        Order.Add($"mesh:{texture?.Name ?? vertices[0].Color.ToHex()}");
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, in UiEffect effect)
    {
        Texts.Add(new TextCall(text.ToString(), position, size, color, Current));
        Order.Add(text.ToString());
    }

    public float MeasureText(Font font, ReadOnlySpan<char> text, float size) => text.Length * size * 0.5f;
    public float LineHeight(Font font, float size) => size * 1.2f;

    /// <summary>
    /// Entries are already intersected with those beneath, so the top one is the full clip.
    /// </summary>
    public void PushScissor(Rect screenRect) => scissors.Push(scissors.Count == 0 ? screenRect : scissors.Peek().Intersect(screenRect));
    public void PopScissor() => scissors.Pop();

    private Rect? Current => scissors.Count == 0 ? null : scissors.Peek();
}
