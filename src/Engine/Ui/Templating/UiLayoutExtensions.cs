using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// Fluent layout wishes on what a <see cref="UiBuilder"/> made: take a share of the spare room, ask for a size, or
/// stay out of the layout. Each sets the object's <see cref="LayoutElement"/> (added on first use) and returns its
/// receiver, so it chains onto a leaf: <c>row.Label(name).FlexibleWidth();</c>.
/// </summary>
public static class UiLayoutExtensions
{
    /// <summary>The object's layout element, added when it has none.</summary>
    public static LayoutElement LayoutElement(this SceneObject obj) => obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();

    /// <summary>Takes spare room on both axes in proportion to <paramref name="weight"/>.</summary>
    public static T Flexible<T>(this T component, float weight = 1) where T : Component
    {
        var element = component.SceneObject.LayoutElement();
        element.FlexibleWidth = weight;
        element.FlexibleHeight = weight;
        return component;
    }

    public static T FlexibleWidth<T>(this T component, float weight = 1) where T : Component
    {
        component.SceneObject.LayoutElement().FlexibleWidth = weight;
        return component;
    }

    public static T FlexibleHeight<T>(this T component, float weight = 1) where T : Component
    {
        component.SceneObject.LayoutElement().FlexibleHeight = weight;
        return component;
    }

    /// <summary>Asks for a size (canvas units; null leaves an axis as it was), and never less.</summary>
    public static T PreferredSize<T>(this T component, float? width, float? height) where T : Component
    {
        var element = component.SceneObject.LayoutElement();
        if (width is { } w) element.MinWidth = element.PreferredWidth = w;
        if (height is { } h) element.MinHeight = element.PreferredHeight = h;
        return component;
    }

    /// <summary>Takes the object out of its parent's layout group (it keeps the placement it is given).</summary>
    public static T IgnoreLayout<T>(this T component) where T : Component
    {
        component.SceneObject.LayoutElement().IgnoreLayout = true;
        return component;
    }
}
