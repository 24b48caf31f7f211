/*
 * Builds the thumbstick card: an inset panel of fixed height holds a surface that the skin turns
 * into the stick, and a label below receives the axis values. The readout component on the surface
 * joins the two by polling the stick every update.
 */
using Tarnwick.Core.Input;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>The gallery's thumbstick card: a sunken touch area with the skinned stick and its axis values under it.</summary>
public static class GalleryThumbstickSection
{
    public const float AreaHeight = 200;

    public static InputVirtualThumbstick Build(UiBuilder c)
    {
        c.Header(WidgetGalleryTexts.Bind(WidgetGalleryTexts.ThumbstickHeader));
        var area = c.Panel(PanelKind.Inset, name: "ThumbstickArea");
        var layout = area.Rect.SceneObject.LayoutElement();
        layout.PreferredHeight = layout.MinHeight = AreaHeight;
        layout.FlexibleWidth = 1;
        var surface = WidgetGallery.Holder(area, "TouchSurface", 0, AreaHeight);
        surface.Stretch();
        // Takes the surface out of the panel's layout, which would otherwise place and size it and
        // undo the stretch over the whole area.
        surface.SceneObject.LayoutElement().IgnoreLayout = true;
        var stick = InputVirtualThumbstickSkin.Apply(c.Theme, surface);
        var axes = c.Label("", TextRole.Body, Alignment.MiddleLeft, "ThumbstickAxes");
        var readout = surface.SceneObject.AddComponent<ThumbstickReadout>();
        readout.stick = stick;
        readout.label = axes;
        c.Label(WidgetGalleryTexts.Bind(WidgetGalleryTexts.ThumbstickCaption), TextRole.Caption, Alignment.UpperLeft, "ThumbstickCaption");
        return stick;
    }
}
