/*
 * Creates the scene objects of the special bar in code and hands them to an ArenaSpecialAbilityUI
 * component. Build makes the button face, the three look groups, the mark covers, the icon and the
 * glow; Group supplies an empty square holder and Gauge a radial fill inside a holder of its own.
 * Init comes last because it adds a listener to the button assigned earlier. The bar shows no
 * fighter until the component's Setup is called.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Builds the special bar beside the dice: a round button with two radial gauges (turbo), their cover of turbo
/// marks, the special's icon, the full and depleted looks and the activation glow. Part of the dice panel's template.
/// </summary>
public static class ArenaSpecialTemplate
{
    public const float kSize = 250;

    public static ArenaSpecialAbilityUI Build(ArenaHudParts parts, RectTransform panel, Vector2 position)
    {
        var rect = parts.Centered(panel, "SpecialBar", position, new Vector2(kSize, kSize));
        var bar = rect.SceneObject.AddComponent<ArenaSpecialAbilityUI>();
        var palette = parts.Theme.Palette;
        var face = parts.Tile(rect, "Button", palette.Inset, kSize / 2, Vector2.Zero, new Vector2(kSize, kSize), 6, palette.Border);
        // Lets the face take the pointer hits for the Button on the same object.
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        bar._button = button;
        bar._defaultImageGroup = Group(parts, rect, "Default");
        // The outer gauge is 234 wide and the inner one 190, which leaves a ring 22 wide of the
        // outer gauge visible around the inner.
        bar._outerFill = Gauge(parts, bar._defaultImageGroup.RectTransform!, "OuterFill", ArenaSpecialAbilityUI.kRestingOuterColour, kSize - 16);
        bar._innerFill = Gauge(parts, bar._defaultImageGroup.RectTransform!, "InnerFill", Color.FromHex("#ffc63d"), kSize - 60);
        bar._maxManaImageGroup = Group(parts, rect, "Full");
        parts.Outline(bar._maxManaImageGroup.Transform, "Glow", Color.FromHex("#fff3a0"), kSize / 2, 10, new Vector2(kSize + 14, kSize + 14));
        bar._maxManaImageGroup.SetActive(false);
        // Not switched off here, unlike the full group; the component's Setup hides it together
        // with its icon and backing.
        bar._depletedManaImageGroup = Group(parts, rect, "Depleted");
        bar._depletedOuterFill = Gauge(parts, bar._depletedManaImageGroup.RectTransform!, "OuterFill", palette.Neutral, kSize - 16);
        bar._depletedInnerFill = Gauge(parts, bar._depletedManaImageGroup.RectTransform!, "InnerFill", palette.Border, kSize - 60);
        bar._depletedActivateIconBacking = parts.Tile(bar._depletedManaImageGroup.Transform, "IconBacking", palette.Surface, 40, new Vector2(0, -80), new Vector2(80, 80)).SceneObject;
        bar._depletedActivateIcon = parts.Glyph(bar._depletedManaImageGroup.Transform, "Icon", "\uF0E7", 44, palette.TextMuted, new Vector2(0, -80)).SceneObject;
        bar._gaugeCover = parts.Label(rect, "Cover", "", 26, Color.White.WithAlpha(0.8f), Alignment.MiddleCenter, new Vector2(0, -92), new Vector2(kSize, 40));
        // Has the same place and size as the plain cover, so switching it on shows the same marks
        // in the accent colour.
        bar._gaugeCoverSelected = parts.Label(rect, "CoverSelected", "", 26, palette.Accent, Alignment.MiddleCenter, new Vector2(0, -92), new Vector2(kSize, 40));
        bar._gaugeSelected = bar._gaugeCoverSelected.SceneObject;
        bar._gaugeSelected.SetActive(false);
        // Adds 16 covers, for maxima 10 to 25 in rising order, which is the order MarkerIndex
        // relies on: index 0 is maximum 10. The marks stop at 20, so the entries for 20 to 25 are
        // alike.
        for (var max = ArenaSpecialAbilityUI._kMinTurboGaugeMarks; max <= ArenaSpecialAbilityUI._kMinTurboGaugeMarks + ArenaSpecialAbilityUI._kMaxTurboGaugeMarks; max++)
            bar._turboGaugeMarkers.Add(new string('\u2022', Math.Min(max, 20)));
        bar._iconImage = parts.Glyph(rect, "SpecialIcon", "\uF135", 96, Color.White, new Vector2(0, 10));
        bar._glowImage = parts.Tile(rect, "ActivationGlow", Color.FromHex("#fff3a0"), kSize / 2, Vector2.Zero, new Vector2(kSize, kSize));
        bar._glowImage.SceneObject.SetActive(false);
        bar.Init();
        return bar;
    }

    private static SceneObject Group(ArenaHudParts parts, RectTransform parent, string name)
    {
        var rect = parts.Centered(parent, name, Vector2.Zero, new Vector2(kSize, kSize));
        return rect.SceneObject;
    }

    private static Image Gauge(ArenaHudParts parts, RectTransform parent, string name, Color colour, float size)
    {
        // The holder carries the size and the centring; the fill image is placed inside it.
        var holder = parts.Centered(parent, name + "Holder", Vector2.Zero, new Vector2(size, size));
        var image = parts.Fill(holder, name, colour, FillMethod.Radial360);
        // Half the size as the radius makes the square sprite round, 117 for the outer gauge. It
        // is white so that the image's own colour shows unchanged.
        image.Sprite = parts.Theme.RoundedSprite(size / 2, 0, Color.White);
        image.FillOrigin = FillOrigin.Bottom;
        image.Alpha = 0.9f;
        return image;
    }
}
