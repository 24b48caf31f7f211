/*
 * Adds one stretched background image under the given parent and hangs two square glows on it as
 * children, so the whole backdrop moves or goes as one object.
 */
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>The full-screen backdrop of the shell's screens: the theme's background colour with two soft coloured glows.</summary>
public static class Backdrop
{
    public static void Add(UiTheme theme, RectTransform into, Color firstGlow, Color secondGlow)
    {
        var back = SceneObject.CreateUi("Backdrop", into);
        back.RectTransform!.Stretch();
        back.AddComponent<Image>().Color = theme.Palette.Background;
        // Anchors are fractions of the backdrop while sizes are fixed: this glow centres at 20% of
        // the width and 78% of the height, whatever the screen's shape.
        Glow(back, "GlowA", new Vector2(0.2f, 0.78f), 1300, firstGlow);
        Glow(back, "GlowB", new Vector2(0.86f, 0.18f), 1100, secondGlow);
    }

    private static void Glow(SceneObject parent, string name, Vector2 anchor, float size, Color colour)
    {
        var glow = SceneObject.CreateUi(name, parent.Transform);
        var rect = glow.RectTransform!;
        rect.Anchor = anchor;
        rect.SizeDelta = new Vector2(size);
        var image = glow.AddComponent<Image>();
        image.Sprite = ShellSprites.Glow;
        image.Color = colour;
        // Keeps the glow, which is only decoration, from being hit by pointer raycasts.
        image.RaycastTarget = false;
    }
}
