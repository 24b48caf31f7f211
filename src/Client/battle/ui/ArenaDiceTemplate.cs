/*
 * Assembles the dice panel's object tree and hands back its ArenaActionUI with the child
 * references filled in. Build makes the panel and backing first, then the slots row with its glow,
 * holders and sticky strips, then the dice, which need those holders, and last the special bar,
 * description and banner. Private helpers each build one piece and return the component or objects
 * that Build stores on the panel. Tap feedback and the consumption flash are stored as delegates
 * instead, so their objects come into being only when the panel invokes them.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Builds the dice panel of the battle HUD: five slots 245 apart with their dice, the special bar to their right,
/// the phase description above, the stunned banner, and the factories of the tap feedback and the consumption
/// flash. Part of the HUD template "States/World/Arena/UI/Arena".
/// </summary>
public static class ArenaDiceTemplate
{
    /// <summary>
    /// Sets the width of the slots row and the x of the special bar, but not kPanelWidth, which has
    /// to be widened by hand if more dice are to fit.
    /// </summary>
    public const int kDiceCount = 5;
    public const float kPanelWidth = 1560;
    public const float kPanelHeight = 360;
    public const float kPanelScale = 0.7f;
    /// <summary>
    /// The row's left edge measured from the panel's centre: -1560 / 2 + 20 = -760, a margin of 20
    /// inside the panel.
    /// </summary>
    public const float kSlotsLeft = -kPanelWidth / 2 + 20;
    public const float kDieY = -40;

    public static ArenaActionUI Build(ArenaHudParts parts, RectTransform screen, ArenaCharacterUI portraits)
    {
        // Scaling works about the pivot, so the bottom edge stays on the screen's bottom. The
        // pivot at 0.44 puts the panel's middle right of the screen's centre by 0.06 * 1560 * 0.7,
        // about 66 units.
        var rect = parts.Rect(screen, "DicePanel", new Vector2(0.5f, 0), new Vector2(0.44f, 0), Vector2.Zero, new Vector2(kPanelWidth, kPanelHeight));
        rect.LocalScale = new Vector3(kPanelScale, kPanelScale, 1);
        var panel = rect.SceneObject.AddComponent<ArenaActionUI>();
        panel._characterUI = portraits;
        // 320 high and centred 20 below the middle, the backing ends 40 short of the panel's top,
        // so the description strip straddles its upper edge.
        var back = parts.Tile(rect, "Backing", parts.Theme.Palette.Surface.WithAlpha(0.88f), 28, new Vector2(0, -20), new Vector2(kPanelWidth, kPanelHeight - 40), 3, parts.Theme.Palette.Border);
        back.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var slots = parts.Rect(rect, "Slots", new Vector2(0.5f), new Vector2(0, 0.5f), new Vector2(kSlotsLeft, kDieY), new Vector2(kDiceCount * ArenaSpinnerUI.kLargeDiceAdditionalSize, ArenaSpinnerUI.kLargeDiceSize));
        panel._matchVFX = MatchGlow(parts, slots);
        for (var i = 0; i < kDiceCount; i++)
        {
            var slot = parts.Rect(slots, $"Slot{i}", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * ArenaSpinnerUI.kLargeDiceAdditionalSize, 0),
                new Vector2(ArenaSpinnerUI.kLargeDiceSize, ArenaSpinnerUI.kLargeDiceSize));
            panel._spinnerHolders.Add(slot);
            panel._stickySlots.Add(StickySlot(parts, slots, i));
        }
        // Index i means the same position in the holders, sticky slots and dice, so the three
        // lists must be filled in the same order.
        for (var i = 0; i < kDiceCount; i++) panel._spinners.Add(ArenaDieTemplate.Build(parts, panel._spinnerHolders[i], i));
        panel._specialAbilityUI = ArenaSpecialTemplate.Build(parts, rect, new Vector2(kSlotsLeft + kDiceCount * ArenaSpinnerUI.kLargeDiceAdditionalSize + 150, kDieY));
        panel._actionDescriptionUI = Description(parts, rect);
        (panel._stunnedBanner, panel._stunnedText) = Stunned(parts, rect);
        // The lambdas capture parts, which must therefore stay usable after Build has returned.
        panel._tapAnimationTemplate = (parent, screenPoint) => TapAnimation(parts, parent, screenPoint);
        panel._consumeUIVFXTemplate = parent => parts.Tile(parent, "ConsumeFlash", Color.White, 40, Vector2.Zero, new Vector2(80, 80));
        return panel;
    }

    /// <summary>The glow behind matched dice: first in the slots, so it draws behind them, anchored at their bottom edge.</summary>
    private static SpinnerMatchVFXUI MatchGlow(ArenaHudParts parts, RectTransform slots)
    {
        var image = parts.Tile(slots, "MatchGlow", Color.White, 60, Vector2.Zero, new Vector2(ArenaSpinnerUI.kLargeDiceSize, SpinnerMatchVFXUI._kStartingHeight));
        var rect = image.RectTransform;
        // With anchor and pivot both at the bottom left, x is measured from the same edge as the
        // slots' offsets, and a change of size grows the glow up and to the right.
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SetAsFirstSibling();
        var glow = rect.SceneObject.AddComponent<SpinnerMatchVFXUI>();
        glow._rectTransform = rect;
        glow._glowImage = image;
        return glow;
    }

    /// <summary>The sticky strip under slot <paramref name="index"/>: caps on its two halves and a join on to the next slot.</summary>
    private static SpinnerStickySlot StickySlot(ArenaHudParts parts, RectTransform slots, int index)
    {
        const float height = 22;
        var colour = ArenaDieTemplate.kSticky;
        var x = index * ArenaSpinnerUI.kLargeDiceAdditionalSize;
        // The holder hangs by its top edge 12 below the row, so the strip spans 12 to 34 below the
        // slots.
        var holder = parts.Rect(slots, $"StickySlot{index}", new Vector2(0, 0), new Vector2(0, 1), new Vector2(x, -12), new Vector2(ArenaSpinnerUI.kLargeDiceSize, height));
        var marker = holder.SceneObject.AddComponent<SpinnerStickySlot>();
        var half = ArenaSpinnerUI.kLargeDiceSize / 2;
        marker._leftImage = parts.Tile(holder, "Left", colour, height / 2, new Vector2(-half / 2, 0), new Vector2(half, height));
        marker._rightImage = parts.Tile(holder, "Right", colour, height / 2, new Vector2(half / 2, 0), new Vector2(half, height));
        // Centred half a step to the right and one step wide, the join runs from this slot's
        // centre to the next one's.
        marker._joinImage = parts.Tile(holder, "Join", colour, 0, new Vector2(ArenaSpinnerUI.kLargeDiceAdditionalSize / 2, 0), new Vector2(ArenaSpinnerUI.kLargeDiceAdditionalSize, height));
        return marker;
    }

    private static ArenaActionDescriptionUI Description(ArenaHudParts parts, RectTransform panel)
    {
        var rect = parts.Rect(panel, "Description", new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -14), new Vector2(1100, 90));
        var description = rect.SceneObject.AddComponent<ArenaActionDescriptionUI>();
        var palette = parts.Theme.Palette;
        description._icon = parts.Glyph(rect, "Icon", "", 40, palette.Accent, new Vector2(-510, 0));
        description._mainText = parts.Label(rect, "Main", "", 44, palette.Text, Alignment.MiddleLeft, new Vector2(-300, 0), new Vector2(360, 70), bold: true);
        description._descriptionText = parts.Label(rect, "Description", "", 34, palette.TextMuted, Alignment.MiddleLeft, new Vector2(200, 0), new Vector2(640, 70));
        // Anchored to the strip's right edge but pushed 260 past it: the strip ends at 30 + 1100 =
        // 1130 from the panel's left, so the pips occupy 1150 to 1390.
        description._pipContainer = parts.Rect(rect, "Pips", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(260, 0), new Vector2(240, 40));
        var row = description._pipContainer.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The layout group positions the pips and leaves their size alone; six take 6 * 28 + 5 *
        // 10 = 218 of the 240 available.
        row.Spacing = 10;
        row.ChildAlignment = Alignment.MiddleLeft;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        description._pipTemplate = parent => parts.Tile(parent, "Pip", Color.White, 12, Vector2.Zero, new Vector2(28, 28));
        return description;
    }

    private static (SceneObject, Text) Stunned(ArenaHudParts parts, RectTransform panel)
    {
        var banner = parts.Tile(panel, "StunnedBanner", Color.FromHex("#b8860b").WithAlpha(0.95f), 18, new Vector2(0, kDieY), new Vector2(520, 90), 3, Color.FromHex("#ffe08a"));
        var text = parts.Label(banner.RectTransform, "Text", "", 52, Color.White, Alignment.MiddleCenter, Vector2.Zero, new Vector2(500, 80), bold: true);
        // Starts hidden with empty text; the panel gets both references so that it can fill and
        // show the banner.
        banner.SceneObject.SetActive(false);
        return (banner.SceneObject, text);
    }

    private static ArenaTapAnimation TapAnimation(ArenaHudParts parts, Transform parent, Vector2 screenPoint)
    {
        var rect = parts.Centered(parent, "TapFeedback", Vector2.Zero, new Vector2(10, 10));
        // The rect must already be under its parent here, because the conversion finds the canvas
        // by walking up from it.
        rect.Position = ScreenToWorld(rect, screenPoint);
        var tap = rect.SceneObject.AddComponent<ArenaTapAnimation>();
        for (var i = 0; i < 6; i++)
        {
            var dot = parts.Tile(rect, $"Dot{i}", parts.Theme.Palette.Accent, 6, Vector2.Zero, new Vector2(14, 34));
            tap._dots.Add(dot.RectTransform);
        }
        tap._label = parts.Label(rect, "Label", "", 40, parts.Theme.Palette.Accent, Alignment.MiddleCenter, new Vector2(0, 90), new Vector2(260, 60), bold: true);
        return tap;
    }

    /// <summary>The world point of the UI plane under a screen point (the canvas's own mapping).</summary>
    private static Vector3 ScreenToWorld(RectTransform rect, Vector2 screenPoint)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        // Without a canvas, or with a mapping that cannot be inverted such as a zero scale, the
        // screen point itself serves as the world position.
        if (canvas is null || !Matrix3x2.Invert(canvas.RootToScreen, out var toRoot)) return new Vector3(screenPoint, 0);
        // Undoes the canvas mapping, then goes from canvas space to world. If RootToScreen only
        // halves, screen (960, 540) becomes root (1920, 1080) before TransformPoint.
        var root = Vector2.Transform(screenPoint, toRoot);
        return canvas.Transform.TransformPoint(new Vector3(root, 0));
    }
}
