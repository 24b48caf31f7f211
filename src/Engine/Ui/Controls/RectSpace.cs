using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>Rectangles of one UI object seen in the local space of another (a scroll view's content in its viewport).</summary>
internal static class RectSpace
{
    /// <summary>The matrix from a rectangle's local space to the space of the topmost rectangle above it.</summary>
    public static Matrix4x4 ToRoot(RectTransform rect)
    {
        var m = Matrix4x4.Identity;
        for (var r = rect; r.Parent is RectTransform parent; r = parent) m *= UiGeometry.LocalMatrix(r, parent.Rect, out _);
        return m;
    }

    /// <summary>The matrix from the local space of <paramref name="from"/> to that of <paramref name="to"/>.</summary>
    public static Matrix4x4 Between(RectTransform from, RectTransform to)
    {
        if (from == to) return Matrix4x4.Identity;
        if (from.IsChildOf(to))
        {
            var m = Matrix4x4.Identity;
            for (var r = from; r != to && r.Parent is RectTransform parent; r = parent) m *= UiGeometry.LocalMatrix(r, parent.Rect, out _);
            return m;
        }
        return Matrix4x4.Invert(ToRoot(to), out var inverse) ? ToRoot(from) * inverse : Matrix4x4.Identity;
    }

    /// <summary>The axis-aligned box around <paramref name="rect"/> in the local space of <paramref name="space"/>.</summary>
    public static Rect BoundsIn(RectTransform rect, RectTransform space)
    {
        var m = Between(rect, space);
        var r = rect.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
