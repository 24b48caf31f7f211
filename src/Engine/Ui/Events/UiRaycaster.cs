using System.Numerics;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// Raycasts one canvas's draw list at a screen point, from the last drawn graphic back: a graphic is hit when it is a
/// raycast target, no canvas group above it lets raycasts through, the point is inside its mask clip and its
/// rectangle (as drawn), its own hit test accepts the point and so do the raycast filters on its object.
/// </summary>
internal static class UiRaycaster
{
    /// <summary>Finds the topmost hit, or with <paramref name="all"/> given, adds every hit to it topmost first.</summary>
    public static bool Raycast(Canvas canvas, Vector2 point, List<RaycastResult>? all, out RaycastResult first)
    {
        first = RaycastResult.None;
        var list = canvas.DrawList;
        var found = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            ref var item = ref list[i];
            if (!Hits(item, point, out var local)) continue;
            var result = new RaycastResult(item.Graphic, canvas, point, local, i);
            if (!found) first = result;
            found = true;
            if (all is null) return true;
            all.Add(result);
        }
        return found;
    }

    private static bool Hits(in UiDrawItem item, Vector2 point, out Vector2 local)
    {
        local = default;
        var graphic = item.Graphic;
        if (!graphic.RaycastTarget || !item.BlocksRaycasts || !graphic.IsActiveAndEnabled) return false;
        if (item.Clipped && !item.Clip.Contains(point)) return false;
        if (!item.ScreenBounds.Contains(point)) return false;
        if (!Matrix3x2.Invert(item.ToScreen, out var inverse)) return false;
        local = Vector2.Transform(point, inverse);
        if (!item.LocalRect.Contains(local) || !graphic.IsRaycastLocationValid(local, item.LocalRect)) return false;
        var components = graphic.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IRaycastFilter filter && components[i].IsActiveAndEnabled && !filter.IsRaycastLocationValid(point, local))
                return false;
        return true;
    }
}
