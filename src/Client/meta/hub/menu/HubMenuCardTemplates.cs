/*
 * Builds the two card templates in code and registers them under names taken from the list panes'
 * constants. Each builder gets a root from CardRoot, adds the card component and lays out child
 * rectangles, storing their images and labels in the component's fields, which the card later
 * fills from its record. Positions are fixed numbers that depend on one another and on the card
 * heights, so changing one size means checking its neighbours. GradientPair, Padlock and
 * QuestStars build their parts inside a rectangle the caller supplies.
 */
using System.Numerics;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Adventure.Ui.AdventureUiParts;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The adventure menu's card templates "States/Hub/UI/HubAdventurePreviewButton" (picture, number and title, star
/// bar, padlock, badge) and "States/Hub/UI/HubQuestPreviewButton" (number, title, stars, padlock, badge), each a
/// whole-card button sized for its list. Stateless.
/// </summary>
public static class HubMenuCardTemplates
{
    /// <summary>
    /// Inside the inset of 8 there remain 214: title and description end 136 below the top, and the
    /// star bar takes the lowest 66, starting at 148. A card more than 12 lower would make them
    /// overlap.
    /// </summary>
    public const float kAdventureCardHeight = 230;
    /// <summary>
    /// Inside the inset of 6 there remain 138, of which the title takes 62 and the description 66
    /// plus its margin of 8, 136 together.
    /// </summary>
    public const float kQuestCardHeight = 150;
    public const int kQuestStars = 3;

    /// <summary>
    /// The builders are only handed over here and run later with a World.
    /// HubAdventuresPane.Initialise forms its key from the same format and constant, so the two
    /// must stay in step; registering again replaces the entry.
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.HUB_UI, HubAdventuresPane.kAdventurePreviewButtonName), BuildAdventureCard, replace: true);
        registry.Register(string.Format(ResourceDefs.HUB_UI, HubQuestsPane.kQuestPreviewButtonName), BuildQuestCard, replace: true);
    }

    /// <summary>
    /// The card null-checks most of these fields when it paints or writes, so a part left
    /// unassigned here raises no error but simply keeps its template look.
    /// </summary>
    private static SceneObject BuildAdventureCard(World world)
    {
        var theme = ShellTheme.Of(world);
        var (root, button) = CardRoot(world, HubAdventuresPane.kAdventurePreviewButtonName, kAdventureCardHeight);
        var card = root.AddComponent<HubAdventurePreviewButton>();
        card._mainButton = button;
        card._edging = Panel(theme, root.RectTransform!, theme.Palette.SurfaceRaised, 24);
        var inner = Fill(root.Transform, "Inner", 8);
        // The picture is 230 - 32 = 198 high and reaches from 8 to 308 across; the right column
        // starts at 330, which leaves a gap of 22.
        card._mainImage = GradientPair(theme, Box(inner, "MainImage", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(300, kAdventureCardHeight - 32)));
        var title = Box(inner, "TitleBG", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(0, 70));
        StretchRight(title, 330);
        card._titleBG = Panel(theme, title, theme.Palette.Surface, 18);
        card._title = Label(theme, Fill(title, "Title", 6), TextRole.Heading, Alignment.MiddleCenter);
        card._title.Color = theme.Palette.TextOnLight;
        var description = Box(inner, "Description", new Vector2(1, 1), new Vector2(-8, -86), new Vector2(0, 50));
        StretchRight(description, 330);
        card._description = Label(theme, description, TextRole.Heading, Alignment.MiddleCenter);
        var stars = Box(inner, "StarBar", new Vector2(1, 0), new Vector2(-8, 10), new Vector2(0, 56));
        StretchRight(stars, 330);
        card._adventureStarProgressBar = StarBar(theme, stars);
        // The field takes the glyph's own object, so switching the padlock off leaves the picture
        // beneath it visible.
        card._padlockSpriteContainer = Padlock(theme, card._mainImage.RectTransform!, 96).SceneObject;
        // A point without size, 20 above the card's top centre, at which OnPressed places the
        // locked tooltip.
        card._tooltipAnchor = Box(root.Transform, "TooltipAnchor", new Vector2(0.5f, 1), new Vector2(0, 20), Vector2.Zero);
        (card._notificationUI, _) = HubTemplate.Badge(theme, button, null);
        return root;
    }

    private static SceneObject BuildQuestCard(World world)
    {
        var theme = ShellTheme.Of(world);
        var (root, button) = CardRoot(world, HubQuestsPane.kQuestPreviewButtonName, kQuestCardHeight);
        var card = root.AddComponent<HubQuestPreviewButton>();
        card._mainButton = button;
        card._edging = Panel(theme, root.RectTransform!, theme.Palette.SurfaceRaised, 22);
        var inner = Fill(root.Transform, "Inner", 6);
        // Covers the inner area, so that of the edging panel behind it a rim 6 wide shows.
        var description = Fill(inner, "DescBackground");
        card._descBackground = Panel(theme, description, theme.Palette.Surface, 18);
        var title = Box(inner, "TitleBG", new Vector2(0, 1), new Vector2(0, 0), new Vector2(0, 62));
        // With the anchors at both top corners, the width of 0 given above means the full width of
        // the parent.
        title.AnchorMax = Vector2.One;
        card._titleBG = Panel(theme, title, theme.Palette.SurfaceRaised, 18);
        card._title = Label(theme, Fill(title, "Title", 4), TextRole.Heading, Alignment.MiddleLeft);
        card._title.Color = theme.Palette.TextOnLight;
        // Moves just the left edge, so the title starts at 20 like the description below it; the
        // vertical inset is kept.
        card._title.RectTransform.OffsetMin = new Vector2(20, card._title.RectTransform.OffsetMin.Y);
        var text = Box(inner, "Description", new Vector2(0, 0), new Vector2(20, 8), new Vector2(0, 66));
        text.AnchorMax = new Vector2(1, 0);
        // The width is the parent's less 260: the left margin of 20, the stars' 210 and their
        // right margin of 12 make 242, and 18 remain as a gap.
        text.SizeDelta = new Vector2(-260, 66);
        card._description = Label(theme, text, TextRole.Heading, Alignment.MiddleLeft);
        card._questStarProgressBar = QuestStars(theme, Box(inner, "Stars", new Vector2(1, 0), new Vector2(-12, 10), new Vector2(210, 60)));
        card._padlockSpriteContainer = Padlock(theme, Box(inner, "PadlockArea", new Vector2(1, 1), new Vector2(-16, -4), new Vector2(56, 56)), 44).SceneObject;
        card._tooltipAnchor = Box(root.Transform, "TooltipAnchor", new Vector2(0.5f, 1), new Vector2(0, 20), Vector2.Zero);
        (card._notificationUI, _) = HubTemplate.Badge(theme, button, null);
        return root;
    }

    /// <summary>The card's root: a button over the whole card with its preferred height in a list, its pivot where the guide's arrow lands.</summary>
    private static (SceneObject root, GenericButton button) CardRoot(World world, string name, float height)
    {
        var root = new SceneObject(world, name, null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(0, height);
        var element = root.AddComponent<LayoutElement>();
        // Equal minimum and preferred heights keep a layout from squeezing the card below the
        // height its fixed positions count on.
        element.MinHeight = element.PreferredHeight = height;
        root.AddComponent<Button>();
        HubTutorialPointer.MenuControl.AimPivot(root.RectTransform);
        return (root, root.AddComponent<GenericButton>());
    }

    /// <summary>A rectangle anchored to the parent's right side spanning all but <paramref name="left"/> of its width.</summary>
    private static void StretchRight(RectTransform rect, float left)
    {
        // Expects a rectangle already anchored to the right edge at x = -8, as the callers make
        // it. With left = 330 the width is the parent's less 338, so the left edge lands at 330.
        rect.AnchorMin = new Vector2(0, rect.AnchorMin.Y);
        rect.Pivot = new Vector2(1, rect.Pivot.Y);
        rect.SizeDelta = new Vector2(-left - 8, rect.SizeDelta.Y);
    }

    /// <summary>A gradient panel with the detailed picture over it, filling the rectangle.</summary>
    public static AdventureGradientSpritePair GradientPair(UiTheme theme, RectTransform rect)
    {
        var pair = rect.SceneObject.AddComponent<AdventureGradientSpritePair>();
        pair._gradient = Panel(theme, rect, theme.Palette.Neutral, 18);
        // Until adventures have their own pictures a compass stands on the gradient.
        var mark = Label(theme, Fill(rect, "Mark", 20), TextRole.Title, Alignment.MiddleCenter, "\uF14E");
        // These glyphs are private-use characters, which a body font may not draw; it is the
        // fallback when the theme has no icon font.
        mark.Font = theme.Fonts.Icons ?? theme.Fonts.Body;
        // Reads SizeDelta as the real size, which holds only for a rectangle that is not stretched
        // by its anchors: 300 by 198 gives a font size of 99.
        mark.FontSize = Math.Min(rect.SizeDelta.X, rect.SizeDelta.Y) * 0.5f;
        mark.Color = Color.White.WithAlpha(0.45f);
        var detail = Fill(rect, "Detailed", 14).SceneObject.AddComponent<Image>();
        detail.Color = Color.White.WithAlpha(0.35f);
        detail.PreserveAspect = true;
        detail.RaycastTarget = false;
        pair._detailedSprite = detail;
        return pair;
    }

    /// <summary>The padlock glyph centred on the rectangle.</summary>
    public static Text Padlock(UiTheme theme, RectTransform over, float size)
    {
        var box = Box(over, "Padlock", new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
        var glyph = Label(theme, box, TextRole.Title, Alignment.MiddleCenter, "\uF023");
        glyph.Font = theme.Fonts.Icons ?? theme.Fonts.Body;
        glyph.FontSize = size * 0.8f;
        return glyph;
    }

    /// <summary>Three stars on a rounded background, as the quest rows draw them.</summary>
    public static QuestStarProgressBar QuestStars(UiTheme theme, RectTransform rect)
    {
        var bar = rect.SceneObject.AddComponent<QuestStarProgressBar>();
        bar._background = Panel(theme, rect, Color.White, 28);
        bar._activeColour = theme.Palette.Yellow;
        bar._inActiveColour = new Color(0.2f, 0.22f, 0.3f, 1f);
        for (var i = 0; i < kQuestStars; i++)
        {
            // The stars start at 14, 78 and 142; the last ends at 196, leaving 14 on the right of
            // the quest card's 210. A fourth would end at 260, outside it.
            var star = Box(rect, "Star" + i, new Vector2(0, 0.5f), new Vector2(14 + i * 64, 0), new Vector2(54, 54));
            var image = star.SceneObject.AddComponent<Image>();
            // The radius of 27 is half the side of 54, which turns the square into a disc.
            image.Sprite = theme.RoundedSprite(27);
            image.RaycastTarget = false;
            var glyph = Label(theme, star, TextRole.Heading, Alignment.MiddleCenter, "\uF005");
            glyph.Font = theme.Fonts.Icons ?? theme.Fonts.Body;
            glyph.Color = theme.Palette.Background;
            // The bar is given the disc, not the glyph on it, in order from left to right; the
            // glyph keeps the colour set here.
            bar._stars.Add(image);
        }
        return bar;
    }

    private static AdventureStarProgressBar StarBar(UiTheme theme, RectTransform rect)
    {
        var bar = rect.SceneObject.AddComponent<AdventureStarProgressBar>();
        bar._mainBg = Panel(theme, rect, theme.Palette.Inset, 26);
        var sliderRect = Fill(rect, "Slider", 8);
        // Keeps 210 free on the right for the star count, which needs 200 and its margin of 8.
        sliderRect.OffsetMax = new Vector2(-210, sliderRect.OffsetMax.Y);
        var slider = new UiBuilder(theme, sliderRect).Slider(0, 1, 0, wholeNumbers: true);
        slider.Interactable = false;
        slider.RectTransform!.Stretch();
        // The handle is inactive from here on, so the loop below has to ask for inactive children
        // to reach its graphics too.
        slider.HandleRect?.SceneObject.SetActive(false);
        // A bar to read, not to drag: presses go through it to the card.
        foreach (var graphic in slider.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        bar._slider = slider;
        var count = Box(rect, "StarCount", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(200, 48));
        bar._starCountContainer = count.SceneObject;
        bar._amount = Label(theme, count, TextRole.Heading, Alignment.MiddleCenter);
        // Anchored to the bar's top edge and raised by 30, so the status plate stands out above
        // the bar.
        var status = Box(rect, "Status", new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(220, 44));
        bar._statusObject = status.SceneObject;
        bar._statusBG = Panel(theme, status, Color.Black, 20);
        bar._statusText = Label(theme, status, TextRole.Body, Alignment.MiddleCenter);
        bar._statusText.Color = theme.Palette.TextOnLight;
        return bar;
    }
}
