using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Color = Tarnwick.Engine.Rendering.Color;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Tweens of the UI toolkit's values: a graphic's (image, raw image, text) colour and alpha, a canvas group's
/// alpha, an image's fill amount, a scroll view's normalised position and a rectangle's size. Each is bound to
/// its component (or rectangle), so it dies with it, and uses static accessors, so starting one allocates no closure.
/// A selectable owns its target graphic's colour while it tints; tween <see cref="TweenBaseColor"/> for those.
/// </summary>
public static class UiTweens
{
    public static ColorTweener TweenColor(this Graphic graphic, Color to, float seconds) =>
        graphic.TweenColor(static g => ((Graphic)g).Color, static (g, v) => ((Graphic)g).Color = v, to, seconds);

    public static ColorTweener TweenAlpha(this Graphic graphic, float to, float seconds) =>
        graphic.TweenAlpha(static g => ((Graphic)g).Color, static (g, v) => ((Graphic)g).Color = v, to, seconds);

    public static ColorTweener TweenBaseColor(this Selectable selectable, Color to, float seconds) =>
        selectable.TweenColor(static s => ((Selectable)s).BaseColor, static (s, v) => ((Selectable)s).BaseColor = v, to, seconds);

    public static FloatTweener TweenAlpha(this CanvasGroup group, float to, float seconds) =>
        group.TweenFloat(static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, to, seconds);

    public static FloatTweener TweenFillAmount(this Image image, float to, float seconds) =>
        image.TweenFloat(static i => ((Image)i).FillAmount, static (i, v) => ((Image)i).FillAmount = v, to, seconds);

    public static Vector2Tweener TweenNormalizedPosition(this ScrollRect scroll, Vector2 to, float seconds) =>
        scroll.TweenVector2(static s => ((ScrollRect)s).NormalizedPosition, static (s, v) => ((ScrollRect)s).NormalizedPosition = v, to, seconds);

    public static FloatTweener TweenHorizontalNormalizedPosition(this ScrollRect scroll, float to, float seconds) =>
        scroll.TweenFloat(static s => ((ScrollRect)s).HorizontalNormalizedPosition, static (s, v) => ((ScrollRect)s).HorizontalNormalizedPosition = v, to, seconds);

    public static FloatTweener TweenVerticalNormalizedPosition(this ScrollRect scroll, float to, float seconds) =>
        scroll.TweenFloat(static s => ((ScrollRect)s).VerticalNormalizedPosition, static (s, v) => ((ScrollRect)s).VerticalNormalizedPosition = v, to, seconds);

    /// <summary>Tweens a rectangle's size (whatever its anchors), keeping its anchors.</summary>
    public static Vector2Tweener TweenSize(this RectTransform rect, Vector2 to, float seconds) =>
        TweenManager.For(rect.SceneObject.World).TweenVector2(rect, static r => ((RectTransform)r).Size, static (r, v) =>
        {
            var x = (RectTransform)r;
            x.SetSizeWithCurrentAnchors(0, v.X);
            x.SetSizeWithCurrentAnchors(1, v.Y);
        }, to, seconds);
}
