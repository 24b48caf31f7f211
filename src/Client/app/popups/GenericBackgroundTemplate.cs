/*
 * Builds the layers of a themed background and hands them to a GenericBackgroundUI. Add creates
 * the layers back to front, since later siblings draw over earlier ones, and the private helpers
 * size and fill them. Everything starts white with its own alpha; the component's Setup later
 * tints most layers from the builder's entry for a type and keeps those alphas.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Popups;

/// <summary>
/// Builds a themed background under a screen's root (first child, behind everything): the base fill, a dotted
/// pattern, two large soft circles behind the middle, a pair of arrows, two bottom borders and a title bar across the
/// top; the circles and arrows are its decorative elements. Screens call <see cref="GenericBackgroundUI.Setup(GenericBackgroundUI.eGenericBackgroundType)"/>.
/// </summary>
public static class GenericBackgroundTemplate
{
    public static GenericBackgroundUI Add(UiTheme theme, RectTransform parent, GenericBackgroundUIBuilder builder)
    {
        var world = parent.SceneObject.World;
        var root = Layer(world, "GenericBackground", parent);
        root.Transform.SetAsFirstSibling();
        var ui = root.AddComponent<GenericBackgroundUI>();
        ui._genericBackgroundUIBuilder = builder;
        // With no sprite this is a plain fill, opaque so that the base colour covers the whole
        // area.
        ui._background = Fill(Layer(world, "Background", root.RectTransform!), null, Color.White);
        // Setup gives this layer its pattern sprite but no tint, so it stays white at 0.08 alpha.
        ui._tilingBackground = Fill(Layer(world, "Tiling", root.RectTransform!), null, Color.White.WithAlpha(0.08f));
        ui._outerCircle = Circle(theme, world, root, "OuterCircle", 900, 0.18f);
        ui._innerCircle = Circle(theme, world, root, "InnerCircle", 560, 0.35f);
        ui._arrows = Arrows(theme, world, root);
        ui._upperBottomBorder = Border(world, root, "UpperBottomBorder", 64, 0.6f);
        // Both borders rise from the bottom edge, so this one must come second: it covers the
        // lowest 24 of the other's 64 units and leaves 40 showing.
        ui._lowerBottomBorder = Border(world, root, "LowerBottomBorder", 24, 1f);
        var bar = new UiBuilder(theme, root.RectTransform!).Area(UiAnchor.Top, background: PanelKind.Bar, name: "TitleBar");
        ui._titleBar = bar.Rect.SceneObject;
        ui._titleBarText = bar.Title("", "Title");
        // Needs the circles and arrows made above; SetBackgroundComponentsVisibility toggles just
        // these, while the title bar has its own switch.
        ui._duplonBackgroundElements = [ui._outerCircle.SceneObject, ui._innerCircle.SceneObject, ui._arrows.SceneObject];
        return ui;
    }

    private static SceneObject Layer(World world, string name, RectTransform parent)
    {
        var layer = new SceneObject(world, name, parent, isUi: true);
        layer.RectTransform!.Stretch();
        return layer;
    }

    /// <summary>
    /// Raycasts are off so that the decoration doesn't take clicks meant for the screen's controls.
    /// </summary>
    private static Image Fill(SceneObject obj, Sprite? sprite, Color colour)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A corner radius of half the size turns the square into a circle: size 900 gives radius 450.
    /// The Simple type draws the sprite whole instead of slicing it.
    /// </summary>
    private static Image Circle(UiTheme theme, World world, SceneObject root, string name, float size, float alpha)
    {
        var obj = new SceneObject(world, name, root.Transform, isUi: true);
        obj.RectTransform!.SizeDelta = new Vector2(size);
        var image = Fill(obj, theme.RoundedSprite(size / 2), Color.White.WithAlpha(alpha));
        image.Type = ImageType.Simple;
        return image;
    }

    private static Image Arrows(UiTheme theme, World world, SceneObject root)
    {
        var obj = new SceneObject(world, "Arrows", root.Transform, isUi: true);
        var rect = obj.RectTransform!;
        rect.SizeDelta = new Vector2(140, 80);
        rect.AnchoredPosition = new Vector2(0, -380);
        return Fill(obj, theme.ArrowSprite(), Color.White.WithAlpha(0.5f));
    }

    /// <summary>
    /// The anchors span the parent's bottom edge, so a width delta of 0 means full width, and the
    /// pivot at y 0 makes the height grow upwards.
    /// </summary>
    private static Image Border(World world, SceneObject root, string name, float height, float alpha)
    {
        var obj = new SceneObject(world, name, root.Transform, isUi: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, height);
        return Fill(obj, null, Color.White.WithAlpha(alpha));
    }
}
