/*
 * Builds the triangles for nine-slice and partly filled images, and maps points on a sliced image
 * back to sprite pixels. Image.PopulateMesh calls Sliced or Filled, which append to the mesh they
 * are given; Filled hands any method other than horizontal or vertical to Radial. Image's hit test
 * calls SlicedToPixel once per axis with the same shrunken borders that Sliced draws with, so a
 * change to one mapping must be matched in the other. The class keeps no state.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>The meshes of <see cref="Image"/>'s sliced and filled modes, in local units with top-left-origin UVs.</summary>
internal static class ImageGeometry
{
    /// <summary>A 4×4 grid of vertices and nine quads (eight without the centre).</summary>
    public static void Sliced(UiMesh into, Rect rect, Vector4 borders, Sprite sprite, bool fillCenter)
    {
        // The borders arrive already shrunk to fit the rectangle, which keeps these cut positions
        // in ascending order.
        Span<float> xs = [rect.X, rect.X + borders.X, rect.XMax - borders.Z, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + borders.Y, rect.YMax - borders.W, rect.YMax];
        var region = sprite.Region;
        var border = sprite.Border;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Texture cuts use the sprite's own pixel borders, not the local ones, so a border drawn
        // at another size still shows the same pixels.
        Span<float> us = [region.X / tw, (region.X + border.X) / tw, (region.XMax - border.Z) / tw, region.XMax / tw];
        // Local rows run bottom to top; texture rows run top to bottom.
        Span<float> vs = [region.YMax / th, (region.YMax - border.Y) / th, (region.Y + border.W) / th, region.Y / th];
        // Indices count from here because the mesh may already hold vertices.
        var first = into.VertexCount;
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                into.AddVertex(new Vector2(xs[column], ys[row]), new Vector2(us[column], vs[row]), Color.White);
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1) continue;
                // Four vertices per row: row 1, column 2 gives first + 6, with its top-left at
                // first + 10.
                var bl = first + row * 4 + column;
                var br = bl + 1;
                var tl = bl + 4;
                var tr = tl + 1;
                into.AddTriangle(bl, tl, tr);
                into.AddTriangle(tr, br, bl);
            }
    }

    /// <summary>Maps a local coordinate of a sliced image to a pixel offset inside the sprite region along one axis.</summary>
    public static float SlicedToPixel(float p, float size, float startUnits, float endUnits, float regionPixels, float startPixels, float endPixels)
    {
        // With size 100, borders of 10 units and 8 pixels, and a 32-pixel region, p = 5 gives 4, p
        // = 50 gives 16 and p = 95 gives 28.
        if (p < startUnits) return startUnits > 0 ? p / startUnits * startPixels : 0;
        if (p > size - endUnits) return endUnits > 0 ? regionPixels - (size - p) / endUnits * endPixels : regionPixels;
        var middle = size - startUnits - endUnits;
        // Borders that use up the whole size leave no middle to divide by.
        return middle > 0 ? startPixels + (p - startUnits) / middle * (regionPixels - startPixels - endPixels) : startPixels;
    }

    /// <summary>
    /// Expects an amount of at most 1, which Image ensures by clamping; an empty rectangle returns
    /// early because the UV helpers divide by its size.
    /// </summary>
    public static void Filled(UiMesh into, Rect rect, Rect uv, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var width = rect.Width * amount;
                var x = origin == FillOrigin.Right ? rect.XMax - width : rect.X;
                var part = new Rect(x, rect.Y, width, rect.Height);
                into.AddQuad(part, SubUv(rect, uv, part), Color.White);
                break;
            }
            case FillMethod.Vertical:
            {
                var height = rect.Height * amount;
                // Any origin but Top fills from the bottom, including Left, Image's default.
                var y = origin == FillOrigin.Top ? rect.YMax - height : rect.Y;
                var part = new Rect(rect.X, y, rect.Width, height);
                into.AddQuad(part, SubUv(rect, uv, part), Color.White);
                break;
            }
            default:
                Radial(into, rect, uv, origin, clockwise, amount);
                break;
        }
    }

    /// <summary>The UV rectangle of a part of <paramref name="rect"/> (top-left-origin UVs, Y-up local space).</summary>
    private static Rect SubUv(Rect rect, Rect uv, Rect part)
    {
        var u0 = uv.X + (part.X - rect.X) / rect.Width * uv.Width;
        var u1 = uv.X + (part.XMax - rect.X) / rect.Width * uv.Width;
        // V is measured down from the top edge: the bottom quarter of the rectangle gets V from
        // 75% to 100% of the sprite's range.
        var vTop = uv.Y + (rect.YMax - part.YMax) / rect.Height * uv.Height;
        var vBottom = uv.Y + (rect.YMax - part.Y) / rect.Height * uv.Height;
        return new Rect(u0, vTop, u1 - u0, vBottom - vTop);
    }

    /// <summary>
    /// A fan around the centre sweeping <paramref name="amount"/> × 360° from the middle of the origin edge: one
    /// vertex at the centre, one at the start, one at every corner passed, one at the end.
    /// </summary>
    private static void Radial(UiMesh into, Rect rect, Rect uv, FillOrigin origin, bool clockwise, float amount)
    {
        var start = origin switch
        {
            FillOrigin.Bottom => new Vector2(0, -1),
            FillOrigin.Right => new Vector2(1, 0),
            FillOrigin.Top => new Vector2(0, 1),
            _ => new Vector2(-1, 0),
        };
        var sign = clockwise ? -1f : 1f;
        var total = MathF.Tau * amount;
        var center = into.AddVertex(rect.Center, UvAt(rect, uv, rect.Center), Color.White);
        var previous = AddEdgePoint(into, rect, uv, start, 0);
        // Corners lie 45°, 135°, 225° and 315° from the start. An amount of 0.5 passes two and
        // makes three triangles; the strict comparison leaves a sweep ending exactly on a corner
        // to the end vertex.
        for (var corner = MathF.PI / 4; corner < total; corner += MathF.PI / 2)
        {
            var v = AddEdgePoint(into, rect, uv, start, sign * corner);
            into.AddTriangle(center, previous, v);
            previous = v;
        }
        var end = AddEdgePoint(into, rect, uv, start, sign * total);
        into.AddTriangle(center, previous, end);
    }

    private static int AddEdgePoint(UiMesh into, Rect rect, Rect uv, Vector2 start, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var d = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        // Dividing by the larger component pushes the unit direction out to a square of half-size
        // 1, which is then stretched to the rectangle. Angles are therefore measured in the
        // square, so 45° hits a corner at any aspect: from Left, -45° gives (-1, 1), the top-left.
        var q = d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = rect.Center + q * (rect.Size * 0.5f);
        return into.AddVertex(p, UvAt(rect, uv, p), Color.White);
    }

    private static Vector2 UvAt(Rect rect, Rect uv, Vector2 p) =>
        new(uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (rect.YMax - p.Y) / rect.Height * uv.Height);
}
