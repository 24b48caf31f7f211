/*
 * Builds the object tree of one die and stores its parts in the fields of an ArenaSpinnerUI
 * component, which works with them afterwards. Build makes the root and the component, then calls
 * BuildLarge and BuildSmall, which hang two containers under that same root. The flash, explosion,
 * border, colour lists and hit area follow, and Setup and Reset bring the finished die to its
 * blank start state. BuildLarge has to run before the flash is made, because the flash becomes a
 * child of the large background. No state is kept here; what must last is stored on the component.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Builds one die of the dice panel in its slot: the small die (face glyph on a tile, modifier marks, cursed and
/// sticky borders), the wide die (background stretching over the next slots, icon, decorations, move name,
/// strength text and pips), the flash, the explosion and the selection border. Part of the dice panel's template.
/// </summary>
public static class ArenaDieTemplate
{
    /// <summary>
    /// Edge length of the small die's square; the background and both borders use it, so they keep
    /// covering the same area when it changes.
    /// </summary>
    public const float kSmallSize = 205;
    private static readonly Color kCursed = Color.FromHex("#9b4dff");
    public static readonly Color kSticky = Color.FromHex("#ffb020");

    /// <summary>
    /// The index only goes into the object's name; the place on the panel comes from the slot
    /// passed in, which the die also remembers.
    /// </summary>
    public static ArenaSpinnerUI Build(ArenaHudParts parts, RectTransform slot, int index)
    {
        var size = ArenaSpinnerUI.kLargeDiceSize;
        var root = parts.Rect(slot, $"Die{index}", new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(ArenaSpinnerUI.kMainAnchoredXPos, 0), new Vector2(size, size));
        var die = root.SceneObject.AddComponent<ArenaSpinnerUI>();
        die.slot = slot;
        BuildLarge(parts, die, root);
        BuildSmall(parts, die, root);
        // As a stretched child of the large background, the flash takes on that background's width
        // when the die widens. It starts with alpha 0, so it is present but invisible.
        die._flash = parts.Tile(die._largeBackgroundImage.RectTransform, "Flash", Color.White.WithAlpha(0), 30, Vector2.Zero, Vector2.Zero);
        die._flash.RectTransform.Stretch();
        // The explosion is 20 units larger than the die in both directions, which lets it reach
        // past the edges, and it stays inactive until something switches it on.
        die._explosion = parts.Tile(root, "Explosion", Color.White, 40, Vector2.Zero, new Vector2(size + 20, size + 20));
        die._explosion.SceneObject.SetActive(false);
        die._border = Border(parts, root);
        // These two lists hold plain colours, so an animation stepping through them changes a tint
        // and not a picture.
        die._shuffleSprites = [Color.FromHex("#8a93ad"), Color.FromHex("#c9cfe0"), Color.White];
        die._consumeJuiceSprites = [Color.FromHex("#ffe08a"), Color.FromHex("#ffc63d"), Color.FromHex("#e8a317")];
        parts.HitArea(parts.Centered(root, "Hit", Vector2.Zero, new Vector2(size, size)));
        // Setup and Reset come last because the parts they may touch must already be assigned; a
        // new part belongs above this line.
        die.Setup(TarnwickBattleModel.eSpinnerType.Blank, null, null);
        die.Reset();
        return die;
    }

    /// <summary>
    /// Fills the small container, whose parts are all placed relative to its centre. Both icons
    /// start with empty text and show nothing until a face is set.
    /// </summary>
    private static void BuildSmall(ArenaHudParts parts, ArenaSpinnerUI die, RectTransform root)
    {
        var small = parts.Centered(root, "Small", Vector2.Zero, new Vector2(kSmallSize, kSmallSize));
        die._smallDiceContainer = small;
        die._backgroundImage = parts.Tile(small, "Background", Color.White, 34, Vector2.Zero, new Vector2(kSmallSize, kSmallSize), 6, Color.White.WithAlpha(0.35f));
        die._iconImage = parts.Glyph(small, "Icon", "", 104, Color.White, Vector2.Zero);
        die._extraTurboIconImage = parts.Glyph(small, "ExtraTurboIcon", "", 90, Color.White, Vector2.Zero);
        // The up and down marks share one spot, 70 units right of and above the centre of a tile
        // that reaches 102.5 units each way, so showing both at once would overlap them.
        die._buffedIcon = parts.Glyph(small, "Buffed", "\uF062", 44, Color.FromHex("#5cf08a"), new Vector2(70, 70)).SceneObject;
        die._debuffedIcon = parts.Glyph(small, "Debuffed", "\uF063", 44, Color.FromHex("#ff5a4f"), new Vector2(70, 70)).SceneObject;
        die._cursedBorder = parts.Outline(small, "CursedBorder", kCursed, 34, 10, new Vector2(kSmallSize, kSmallSize)).SceneObject;
        die._stickyBorder = parts.Outline(small, "StickyBorder", kSticky, 34, 10, new Vector2(kSmallSize, kSmallSize)).SceneObject;
    }

    /// <summary>
    /// Fills the wide container. Most parts hang under the background, so they follow it when it
    /// stretches, and they are tied to its left edge, its right corner or its full area depending
    /// on how they should react.
    /// </summary>
    private static void BuildLarge(ArenaHudParts parts, ArenaSpinnerUI die, RectTransform root)
    {
        var size = ArenaSpinnerUI.kLargeDiceSize;
        var large = parts.Rect(root, "Large", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size, size));
        die._largeDiceContainer = large;
        var background = parts.Tile(large, "Background", Color.White, 34, Vector2.Zero, new Vector2(size, size), 6, Color.White.WithAlpha(0.35f));
        // With anchor and pivot both on the middle of the left edge, a wider background grows to
        // the right only and its left side stays put.
        background.RectTransform.Anchor = new Vector2(0, 0.5f);
        background.RectTransform.Pivot = new Vector2(0, 0.5f);
        die._largeBackgroundImage = background;
        var inside = background.RectTransform;
        for (var i = 0; i < 5; i++)
        {
            var block = parts.Tile(inside, $"Block{i}", Color.White, 26, new Vector2(0, 0), new Vector2(size - 30, size - 30));
            block.RectTransform.Anchor = new Vector2(0, 0.5f);
            // Block centres start half a die in and move on by one additional size each: block 0
            // sits at size / 2, block 2 at size / 2 plus twice kLargeDiceAdditionalSize. The edge
            // of size - 30 leaves 15 units free on each side of the first square.
            block.RectTransform.AnchoredPosition = new Vector2(size / 2 + i * ArenaSpinnerUI.kLargeDiceAdditionalSize, 0);
            block.Alpha = 0.35f;
            die._backgroundBlocks.Add(block);
        }
        die._largeIconDecorationImage2 = Left(parts.Tile(inside, "Decoration2", Color.White, 60, Vector2.Zero, new Vector2(150, 150)));
        die._largeIconDecorationImage1 = Left(parts.Tile(inside, "Decoration1", Color.White, 50, Vector2.Zero, new Vector2(120, 120)));
        die._largeIconImage = parts.Glyph(inside, "Icon", "", 80, Color.White, Vector2.Zero);
        die._largeIconImage.RectTransform.Anchor = new Vector2(0, 0.5f);
        var text = parts.Rect(inside, "Texts", new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        // Opening the anchors to the full background turns the two offsets below into insets: 215
        // on the left, past the icon, and 20 on the other sides. A background of width W therefore
        // leaves W - 235 for the texts.
        text.AnchorMax = new Vector2(1, 1);
        text.OffsetMin = new Vector2(215, 20);
        text.OffsetMax = new Vector2(-20, -20);
        die._actionTextContainer = text.SceneObject;
        die._actionNameText = parts.Label(text, "Name", "", 42, Color.White, Alignment.MiddleLeft, new Vector2(0, 30), new Vector2(240, 70), bold: true);
        // A long move name shrinks to fit its 240 by 70 box, down to size 24, and never grows
        // beyond 42.
        die._actionNameText.BestFit = true;
        die._actionNameText.MinSize = 24;
        die._actionNameText.MaxSize = 42;
        die._actionNameText.RectTransform.Anchor = new Vector2(0, 0.5f);
        die._actionNameText.RectTransform.Pivot = new Vector2(0, 0.5f);
        die._strengthText = parts.Label(text, "Strength", "", 34, Color.White.WithAlpha(0.9f), Alignment.MiddleLeft, new Vector2(0, -30), new Vector2(240, 56));
        die._strengthText.RectTransform.Anchor = new Vector2(0, 0.5f);
        die._strengthText.RectTransform.Pivot = new Vector2(0, 0.5f);
        die._strengthBackgroundImage = parts.Tile(inside, "StrengthBadge", Color.White, 14, new Vector2(-30, -30), new Vector2(44, 44));
        // Anchored to the top right corner, the badge moves along with the right edge as the die
        // widens.
        die._strengthBackgroundImage.RectTransform.Anchor = new Vector2(1, 1);
        die._strengthBar = StrengthBar(parts, inside);
        // The outlines are created with zero size because Stretched then fits them to the
        // background at whatever width it has.
        die._cursedBorderLarge = Stretched(parts.Outline(inside, "CursedBorder", kCursed, 34, 10, Vector2.Zero)).SceneObject;
        die._stickyBorderLarge = Stretched(parts.Outline(inside, "StickyBorder", kSticky, 34, 10, Vector2.Zero)).SceneObject;
        die._buffedIconLarge = parts.Glyph(inside, "Buffed", "\uF062", 44, Color.FromHex("#5cf08a"), new Vector2(30, 80)).SceneObject;
        die._debuffedIconLarge = parts.Glyph(inside, "Debuffed", "\uF063", 44, Color.FromHex("#ff5a4f"), new Vector2(30, 80)).SceneObject;
        // This icon hangs under the root and not the background, so its place does not depend on
        // the die's width.
        die._reRollIcon = parts.Glyph(root, "ReRollIcon", "\uF01E", 40, Color.White.WithAlpha(0.85f), new Vector2(-78, -78)).SceneObject;
        // Icon and text are the same object here; switching one also switches the other, and the
        // last call wins.
        die._reRollText = die._reRollIcon;
    }

    /// <summary>
    /// Changes the anchor only, so the image's position is then counted from the middle of the
    /// parent's left edge and does not drift when the parent widens.
    /// </summary>
    private static Image Left(Image image)
    {
        image.RectTransform.Anchor = new Vector2(0, 0.5f);
        return image;
    }

    private static Image Stretched(Image image)
    {
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>
    /// The bar is 5 * 44 = 220 units wide, one step of 44 per pip. Pip centres lie at i * 44 + 18,
    /// so the first is at 18 and the last at 194, and pips 34 wide leave gaps of 10. Changing the
    /// pip count means changing both the width and the loop.
    /// </summary>
    private static ArenaSpinnerStrengthBarUI StrengthBar(ArenaHudParts parts, RectTransform inside)
    {
        var rect = parts.Rect(inside, "StrengthBar", new Vector2(0, 0), new Vector2(0, 0), new Vector2(240, 22), new Vector2(5 * 44, 26));
        var bar = rect.SceneObject.AddComponent<ArenaSpinnerStrengthBarUI>();
        for (var i = 0; i < 5; i++)
        {
            var pip = parts.Tile(rect, $"Pip{i}", Color.White, 10, new Vector2(i * 44 + 18, 0), new Vector2(34, 20));
            pip.RectTransform.Anchor = new Vector2(0, 0.5f);
            bar.pips.Add(pip);
        }
        return bar;
    }

    /// <summary>
    /// Width and height both start at _kSmallWidth, so the border begins as a square; the image
    /// inside is stretched and follows later size changes.
    /// </summary>
    private static SpinnerBorderUI Border(ArenaHudParts parts, RectTransform root)
    {
        var rect = parts.Rect(root, "Border", new Vector2(0.5f), new Vector2(0, 0.5f), new Vector2(SpinnerBorderUI._kSmallXPos, 0),
            new Vector2(SpinnerBorderUI._kSmallWidth, SpinnerBorderUI._kSmallWidth));
        var border = rect.SceneObject.AddComponent<SpinnerBorderUI>();
        border._rectTransform = rect;
        border._borderImage = parts.Outline(rect, "Image", parts.Theme.Palette.Accent, 40, 10, Vector2.Zero);
        border._borderImage.RectTransform.Stretch();
        // Init runs after the rectangle and the image are assigned, so it can use both.
        border.Init();
        return border;
    }
}
