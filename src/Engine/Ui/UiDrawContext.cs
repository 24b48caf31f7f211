using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// What a graphic draws through while its canvas is drawn: the target, the graphic's local-to-screen matrix, the
/// group alpha above it and its rectangle. Positions given to it are local (Y up, canvas units); it maps them to
/// screen pixels. One context is reused for every graphic of a frame; a graphic must not keep it.
/// </summary>
public sealed class UiDrawContext
{
    private UiVertex[] scratch = new UiVertex[64];

    public IDraw2D Target { get; private set; } = null!;

    /// <summary>Local space (Y up, canvas units) to screen pixels (Y down).</summary>
    public Matrix3x2 ToScreen { get; private set; }

    /// <summary>The product of the canvas group alphas above the graphic.</summary>
    public float Alpha { get; private set; }

    /// <summary>The graphic's rectangle in its local space.</summary>
    public Rect LocalRect { get; private set; }

    /// <summary>Screen pixels per local unit along the local vertical (text is sized by it).</summary>
    public float ScreenScale { get; private set; }

    internal void Begin(IDraw2D target, in UiDrawItem item)
    {
        Target = target;
        ToScreen = item.ToScreen;
        Alpha = item.Alpha;
        LocalRect = item.LocalRect;
        ScreenScale = UiGeometry.VerticalScale(item.ToScreen);
    }

    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Draws a local mesh, each vertex tinted by <paramref name="tint"/> and the group alpha.</summary>
    public void DrawMesh(UiMesh mesh, Texture? texture, Color tint, in UiEffect effect)
    {
        var count = mesh.VertexCount;
        if (count == 0 || mesh.IndexCount == 0) return;
        if (scratch.Length < count) scratch = new UiVertex[Math.Max(count, scratch.Length * 2)];
        var source = mesh.Vertices;
        var m = ToScreen;
        var t = new Color(tint.R, tint.G, tint.B, tint.A * Alpha);
        for (var i = 0; i < count; i++)
        {
            var v = source[i];
            scratch[i] = new UiVertex(Vector2.Transform(v.Position, m), v.Uv, v.Color * t);
        }
        Target.DrawTriangles(scratch.AsSpan(0, count), mesh.Indices, texture, effect);
    }

    /// <summary>Draws one line of text whose top-left corner is at a local point, at a local size.</summary>
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 localTopLeft, float localSize, Color color, in UiEffect effect)
    {
        if (text.IsEmpty) return;
        var c = new Color(color.R, color.G, color.B, color.A * Alpha);
        Target.DrawText(font, text, ToScreenPoint(localTopLeft), localSize * ScreenScale, c, effect);
    }
}
