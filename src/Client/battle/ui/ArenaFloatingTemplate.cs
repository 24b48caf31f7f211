/*
 * Builds scene objects in code and hands their parts to the public fields of the components that
 * run them; values such as health, letters and icons are left blank here. Register stores two
 * hitsplat factories by path, while Build makes the layer and leaves it a closure, so a widget is
 * made only when ArenaFloatingUI calls _fighterUI for a fighter. Dividers, status icons and pips
 * are deferred by closures in the same way. The layer and its widgets share the ArenaHudParts
 * given to Build, but a hitsplat makes its own from the world, since the registry passes nothing
 * else.
 */
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Builds the floating fighter layer, its per-fighter widget (health and speed bars, affinity badge, status icons,
/// hitsplat anchor) and the two hitsplat templates "States/World/Arena/UI/Battle/BattleHitsplat" and
/// "…/BattleStatusEffectHitsplat". Part of the HUD template.
/// </summary>
public static class ArenaFloatingTemplate
{
    /// <summary>
    /// The other widths follow from this: 230 gives a backing of 202, bars of 190, a flash outline
    /// of 198 and a badge centred at x -105.
    /// </summary>
    public const float kWidgetWidth = 230;

    public static void Register(TemplateRegistry registry)
    {
        // The constants used here are also what ArenaHitsplatUI.TemplateFor returns, so path and
        // lookup change together.
        registry.Register(string.Format(ResourceDefs.WORLD_ARENA_BATTLE_UI, ArenaHitsplatUI.kGenericTemplate), w => Hitsplat(w, false), replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_ARENA_BATTLE_UI, ArenaHitsplatUI.kStatusEffectTemplate), w => Hitsplat(w, true), replace: true);
    }

    public static ArenaFloatingUI Build(ArenaHudParts parts, RectTransform screen)
    {
        var rect = parts.Rect(screen, "Floating", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var layer = rect.SceneObject.AddComponent<ArenaFloatingUI>();
        // Runs once per fighter, when the layer's Create calls it, and not during Build.
        layer._fighterUI = parent => Widget(parts, parent);
        return layer;
    }

    private static ArenaFloatingFighterUI Widget(ArenaHudParts parts, Transform parent)
    {
        var palette = parts.Theme.Palette;
        // Starts well outside the layer's corner, so a widget that has not been placed yet is not
        // seen. The pivot is at the bottom centre, so a position given to the widget is where the
        // middle of its lower edge goes.
        var root = parts.Rect(parent, "FighterWidget", Vector2.Zero, new Vector2(0.5f, 0), new Vector2(-1000, -1000), new Vector2(kWidgetWidth, 70));
        var widget = root.SceneObject.AddComponent<ArenaFloatingFighterUI>();
        // Holds everything except the hitsplat anchor, which hangs on the root instead. Switching
        // this object off therefore leaves running hitsplats alone.
        var parts_ = parts.Centered(root, "Parts", Vector2.Zero, new Vector2(kWidgetWidth, 70));
        widget._parts = parts_.SceneObject;
        // Shifted 14 right to leave room for the badge: it spans x -87 to 115, flush with the
        // widget's right edge. Vertically it spans 13 to -29 and encloses the health bar (8 to
        // -12) and the speed bar (-16 to -24).
        parts.Tile(parts_, "Backing", palette.Inset.WithAlpha(0.85f), 12, new Vector2(14, -8), new Vector2(kWidgetWidth - 28, 42), 2, palette.Border);
        widget._hpBar = Bar(parts, parts_, "Hp", palette.Green, new Vector2(14, -2), new Vector2(kWidgetWidth - 40, 20), dividers: true);
        widget._speedBar = Bar(parts, parts_, "Speed", palette.Blue, new Vector2(14, -20), new Vector2(kWidgetWidth - 40, 8), dividers: false);
        // A child of the speed bar, so it follows it. At 198 by 16 around a bar of 190 by 8 it
        // stands out 4 on each side, and its 3 wide border leaves a gap of 1.
        widget._speedBarFlash = parts.Outline(widget._speedBar.RectTransform!, "NextFlash", palette.Accent, 5, 3, new Vector2(kWidgetWidth - 32, 16)).SceneObject;
        widget._affinityBadge = parts.Tile(parts_, "Affinity", palette.Neutral, 20, new Vector2(-kWidgetWidth / 2 + 10, -8), new Vector2(40, 40), 2, Color.White);
        widget._affinityIcon = parts.Label(widget._affinityBadge.RectTransform, "Letter", "", 24, Color.White, Alignment.MiddleCenter, Vector2.Zero, new Vector2(40, 40), bold: true);
        widget._statusEffectUI = StatusRow(parts, parts_);
        // The box is 10 high with its lower edge 60 above the widget's, so its top meets the top
        // of the 70 high widget.
        widget.hitsplatParent = parts.Rect(root, "Hitsplats", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(10, 10));
        return widget;
    }

    /// <summary>
    /// Stacks a track, a faint full-length back and the fill in one place, then wires them to a
    /// StatBarUI. Both bars of a widget come from here and differ in colour, size and dividers.
    /// </summary>
    private static StatBarUI Bar(ArenaHudParts parts, RectTransform parent, string name, Color colour, Vector2 position, Vector2 size, bool dividers)
    {
        var track = parts.Tile(parent, name + "Bar", parts.Theme.Palette.Background, 5, position, size);
        var bar = track.SceneObject.AddComponent<StatBarUI>();
        var back = parts.Tile(track.RectTransform, "Back", colour.WithAlpha(0.35f), 5, Vector2.Zero, Vector2.Zero);
        back.RectTransform.Stretch();
        bar._backImage = back.RectTransform;
        // Fill returns an image with a fill amount of 0, so the bar is empty until StatBarUI is
        // given values.
        bar._fillImage = parts.Fill(track.RectTransform, "Fill", colour, FillMethod.Horizontal);
        bar._fillImage.FillOrigin = FillOrigin.Left;
        bar._hpFillRectTransform = bar._fillImage.RectTransform;
        bar.hasDividers = dividers;
        bar._parentDivider = track.RectTransform;
        // The closure keeps the bar's height, so dividers of the health bar are 20 high. It is set
        // even when hasDividers is false.
        bar._dividerTemplate = p => Divider(parts, p, size.Y);
        return bar;
    }

    private static RectTransform Divider(ArenaHudParts parts, Transform parent, float height)
    {
        // Anchored to the middle of the track's left edge with a centred pivot, so its x position
        // is the distance along the bar: 95 is the middle of a 190 wide track.
        var rect = parts.Rect(parent, "Divider", new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(2, height));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0.55f);
        image.RaycastTarget = false;
        return rect;
    }

    private static ArenaStatusEffectUI StatusRow(ArenaHudParts parts, RectTransform parent)
    {
        // The row's lower edge sits 8 below the top of Parts, at y 27, and it grows upwards from
        // there. That leaves 14 above the backing, which the pips under each icon need.
        var rect = parts.Rect(parent, "StatusIcons", new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(kWidgetWidth, 40));
        var row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 4;
        row.ChildAlignment = Alignment.LowerCenter;
        // Icons keep their own 38 by 38 size. Five with gaps of 4 take 206 of the 230 width; six
        // take 248 and no longer fit.
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        var icons = rect.SceneObject.AddComponent<ArenaStatusEffectUI>();
        icons._effectContainer = rect;
        icons._iconTemplate = p => StatusIcon(parts, p);
        return icons;
    }

    private static WorldBattleStatusEffectLabelUI StatusIcon(ArenaHudParts parts, Transform parent)
    {
        var rect = parts.Rect(parent, "StatusIcon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(38, 38));
        var label = rect.SceneObject.AddComponent<WorldBattleStatusEffectLabelUI>();
        label.icon = parts.Tile(rect, "Tile", Color.White, 10, Vector2.Zero, new Vector2(38, 38), 2, Color.White);
        label.glyph = parts.Glyph(rect, "Glyph", "", 22, Color.White, Vector2.Zero);
        // Hangs 2 below the icon, since its top edge is tied to the icon's bottom edge. Four pips
        // of 7 with gaps of 2 take 34 of the 38 width; five take 43.
        label.pipHolder = parts.Rect(rect, "Pips", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(38, 8));
        var row = label.pipHolder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 2;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        label.pipTemplate = p => parts.Tile(p, "Pip", Color.White, 3, Vector2.Zero, new Vector2(7, 7)).RectTransform;
        return label;
    }

    private static SceneObject Hitsplat(World world, bool statusEffect)
    {
        var parts = new ArenaHudParts(ShellTheme.Of(world));
        var root = new SceneObject(world, statusEffect ? ArenaHitsplatUI.kStatusEffectTemplate : ArenaHitsplatUI.kGenericTemplate, null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(260, 90);
        var hitsplat = root.AddComponent<ArenaHitsplatUI>();
        // Motion is split over two objects: ArenaHitsplatUI punches the scale of the root, but
        // raises and fades this group. Its Restart resets both, so a part placed outside the group
        // would neither rise nor fade.
        var group = parts.Centered(root.RectTransform, "Group", Vector2.Zero, new Vector2(260, 90));
        hitsplat._canvasGroup = group.SceneObject.AddComponent<CanvasGroup>();
        // With a status name below, icon and number move up by 16, which puts their centres 42
        // above the name's at -26.
        hitsplat._iconImage = parts.Glyph(group, "Icon", "", 36, Color.White, new Vector2(-70, statusEffect ? 16 : 0));
        // Left aligned in a 180 wide box centred at 40, so the number starts at x -50 and longer
        // ones grow away from the icon.
        hitsplat._hpText = parts.Label(group, "Number", "", 50, Color.White, Alignment.MiddleLeft, new Vector2(40, statusEffect ? 16 : 0), new Vector2(180, 60), bold: true);
        // The generic template leaves _statusEffectText null, which ArenaHitsplatUI checks before
        // writing the name.
        if (statusEffect)
            hitsplat._statusEffectText = parts.Label(group, "Name", "", 30, Color.White, Alignment.MiddleCenter, new Vector2(0, -26), new Vector2(300, 40), bold: true);
        return root;
    }
}
