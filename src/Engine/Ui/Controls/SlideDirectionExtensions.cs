using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>The axis and sense of a <see cref="SlideDirection"/>, and placing a bar along it by anchors.</summary>
public static class SlideDirectionExtensions
{
    /// <summary>0 for the horizontal directions, 1 for the vertical ones.</summary>
    public static int Axis(this SlideDirection direction) =>
        direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    /// <summary>Whether the value grows against the axis (right to left, top to bottom).</summary>
    public static bool IsReversed(this SlideDirection direction) =>
        direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>
    /// Stretches a rectangle between two normalised points of its parent along the direction's axis (measured in the
    /// direction's sense), keeping its anchors on the other axis.
    /// </summary>
    public static void PlaceBetween(this SlideDirection direction, RectTransform rect, float from, float to)
    {
        var axis = direction.Axis();
        if (direction.IsReversed()) (from, to) = (1f - to, 1f - from);
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        if (axis == 0) { min.X = from; max.X = to; }
        else { min.Y = from; max.Y = to; }
        if (rect.AnchorMin != min) rect.AnchorMin = min;
        if (rect.AnchorMax != max) rect.AnchorMax = max;
    }

    /// <summary>The normalised position of a local point of a container along the direction (0 at its start).</summary>
    public static float NormalizedAlong(this SlideDirection direction, Rect container, Vector2 localPoint)
    {
        var axis = direction.Axis();
        var size = axis == 0 ? container.Width : container.Height;
        if (size <= 0) return 0f;
        var t = axis == 0 ? (localPoint.X - container.X) / size : (localPoint.Y - container.Y) / size;
        t = Math.Clamp(t, 0f, 1f);
        return direction.IsReversed() ? 1f - t : t;
    }
}
