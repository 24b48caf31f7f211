using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Conversions between screen pixels (top-left origin, Y down) and the local space of UI rectangles (Y up, canvas
/// units, origin at the rectangle's pivot). A rectangle's placement is resolved through the canvas that draws it, so
/// these work for overlay canvases and for world-space canvases with a screen matrix; a rectangle outside any such
/// canvas has no screen placement and the queries answer false.
/// </summary>
public static class UiGeometry
{
    /// <summary>The canvas that draws this transform: the topmost enabled canvas at or above it that draws on its own.</summary>
    public static Canvas? FindDrawingCanvas(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsActiveAndEnabled) found = canvas;
        }
        return found is not null && found.DrawsOnItsOwn ? found : null;
    }

    /// <summary>The matrix from a rectangle's local space to screen pixels; false when no canvas draws it.</summary>
    public static bool TryGetLocalToScreen(RectTransform rect, out Matrix3x2 toScreen)
    {
        toScreen = Matrix3x2.Identity;
        var canvas = FindDrawingCanvas(rect);
        if (canvas is null) return false;
        toScreen = Project(ToCanvas(rect, canvas.RectTransform)) * canvas.RootToScreen;
        return true;
    }

    /// <summary>The local point of a rectangle under a screen point (whether or not it is inside the rectangle).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryGetLocalToScreen(rect, out var toScreen) || !Matrix3x2.Invert(toScreen, out var inverse)) return false;
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Whether a screen point falls inside a rectangle as drawn (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen point of a local point of a rectangle; false when no canvas draws it.</summary>
    public static bool LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (!TryGetLocalToScreen(rect, out var toScreen)) return false;
        screenPoint = Vector2.Transform(localPoint, toScreen);
        return true;
    }

    /// <summary>The screen-space box around a rectangle (pixels, top-left origin); empty when no canvas draws it.</summary>
    public static Rect GetScreenRect(RectTransform rect) =>
        TryGetLocalToScreen(rect, out var toScreen) ? ScreenBounds(toScreen, rect.Rect) : Rect.Zero;

    /// <summary>The local point of <paramref name="target"/> that lies on the same screen point as a local point of <paramref name="from"/>.</summary>
    public static bool TransformLocalPoint(RectTransform from, Vector2 localPoint, RectTransform target, out Vector2 targetPoint)
    {
        targetPoint = default;
        return LocalPointToScreenPoint(from, localPoint, out var screen) && ScreenPointToLocalPointInRectangle(target, screen, out targetPoint);
    }

    // ---- shared with the tree walker ----

    /// <summary>A child's local matrix (scale, rotation, then its pivot's place in the parent) and its own rectangle, from the parent's rectangle.</summary>
    internal static Matrix4x4 LocalMatrix(RectTransform child, Rect parentRect, out Rect rect)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var pivot = child.Pivot;
        var size = parentRect.Size * (anchorMax - anchorMin) + child.SizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var position = parentRect.PointAt(Vector2.Lerp(anchorMin, anchorMax, pivot)) + child.AnchoredPosition;
        var rotation = child.LocalRotation;
        var scale = child.LocalScale;
        if (rotation.IsIdentity && scale == Vector3.One) return Matrix4x4.CreateTranslation(position.X, position.Y, 0);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position.X, position.Y, 0);
    }

    /// <summary>The matrix from a rectangle's local space to the local space of an ancestor rectangle.</summary>
    internal static Matrix4x4 ToCanvas(RectTransform rect, RectTransform canvas)
    {
        if (rect == canvas || rect.Parent is not RectTransform parent) return Matrix4x4.Identity;
        return LocalMatrix(rect, parent.Rect, out _) * ToCanvas(parent, canvas);
    }

    /// <summary>Drops the depth of a 3D affine matrix (an orthographic view along Z).</summary>
    internal static Matrix3x2 Project(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The axis-aligned box around a transformed rectangle.</summary>
    internal static Rect ScreenBounds(in Matrix3x2 m, Rect rect)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The uniform scale a matrix applies along local Y (used to size text).</summary>
    internal static float VerticalScale(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
}
