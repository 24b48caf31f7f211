using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Reads the combined layout values of every enabled <see cref="ILayoutElement"/> on an object (by priority, then
/// largest). Minimum and flexible default to 0; preferred is never below minimum. Axis 0 is horizontal, 1 vertical.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetProperty(rect, static e => e.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => GetProperty(rect, static e => e.MinHeight, 0);
    public static float GetFlexibleWidth(RectTransform rect) => GetProperty(rect, static e => e.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => GetProperty(rect, static e => e.FlexibleHeight, 0);

    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetMinWidth(rect), GetProperty(rect, static e => e.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetMinHeight(rect), GetProperty(rect, static e => e.PreferredHeight, 0));

    /// <summary>The value of the highest-priority element that has one (negative means none), or the default.</summary>
    public static float GetProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var value = defaultValue;
        var priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            var p = element.LayoutPriority;
            if (p < priority) continue;
            var v = property(element);
            if (v < 0) continue;
            if (p > priority) { value = v; priority = p; }
            else if (v > value) value = v;
        }
        return value;
    }

    /// <summary>Whether an enabled <see cref="ILayoutIgnorer"/> on the object takes it out of its parent's layout.</summary>
    public static bool IsIgnored(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Whether the object carries an enabled layout group.</summary>
    public static bool HasLayoutGroup(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutGroup && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
