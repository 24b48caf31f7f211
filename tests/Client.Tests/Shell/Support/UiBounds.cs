using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>Layout checks on laid-out UI objects, by the rectangles they cover in world space.</summary>
public static class UiBounds
{
    private const float kTolerance = 0.5f;

    /// <summary>The world-space rectangle the object covers.</summary>
    public static Rect Of(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Asserts that <paramref name="inner"/> lies wholly inside <paramref name="outer"/> (within half a unit).</summary>
    public static void AssertInside(RectTransform inner, RectTransform outer)
    {
        var a = Of(inner);
        var b = Of(outer);
        Assert.True(a.X >= b.X - kTolerance && a.Y >= b.Y - kTolerance && a.XMax <= b.XMax + kTolerance && a.YMax <= b.YMax + kTolerance,
            $"'{inner.SceneObject.Name}' {a} reaches outside '{outer.SceneObject.Name}' {b}");
    }

    /// <summary>Asserts that no two of the objects cover the same ground (touching edges allowed).</summary>
    public static void AssertApart(IReadOnlyList<RectTransform> rects)
    {
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var overlap = Of(rects[i]).Intersect(Of(rects[j]));
                Assert.True(overlap.Width <= kTolerance || overlap.Height <= kTolerance,
                    $"'{rects[i].SceneObject.Name}' {Of(rects[i])} overlaps '{rects[j].SceneObject.Name}' {Of(rects[j])}");
            }
    }
}
