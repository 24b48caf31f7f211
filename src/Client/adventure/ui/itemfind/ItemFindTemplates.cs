/*
 * Builds in code the scene objects that the item-find popup loads by path. Register ties one
 * builder to each path, using the name constants of the classes that load them. Each builder makes
 * a root, adds the component that drives it and stores the child parts in that component's fields,
 * which is how the logic finds its layout. A row is assembled by BuildTitle, BuildStrip and
 * BuildBottom, whose fixed offsets stack downwards and must together fit kRowHeight. Groups are
 * built empty and get their boxes at run time.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Lists;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Adventure.Ui.AdventureUiParts;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The item-find popup's templates under "States/ItemFind/UI/": "ItemFindPopup" (the title bar and the pooled list of
/// quest rows, below the player HUD), "ItemFindQuestContainer" (one quest row), "ItemFindScrollableGroup" (a group of
/// three drop boxes) and "ItemFindBox" (one drop).
/// </summary>
public static class ItemFindTemplates
{
    /// <summary>
    /// The lowest band starts at 256 and is 66 high, ending at 322, which leaves 8 below it to
    /// match the 8 above the title. Moving or growing a band means adjusting this too.
    /// </summary>
    public const float kRowHeight = 330;
    /// <summary>
    /// Also sets the height of the scroll background and the width of a group, so the strip follows
    /// when it changes.
    /// </summary>
    public const float kBoxSize = 112;
    /// <summary>
    /// Used both between the boxes of a group and between the groups in the strip.
    /// </summary>
    public const float kBoxSpacing = 12;
    public const string kAutoQuestButtonName = "AutoQuest";
    public const string kPortalButtonName = "Portal";

    /// <summary>
    /// The paths must match those used for loading: the row code formats the same constants into
    /// the same resource pattern. The replace flag lets a builder take over a path that is already
    /// registered.
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(Path(ItemFindPopupState.kUIName), BuildPopup, replace: true);
        registry.Register(Path(ItemFindPopupUI.kRowTemplateName), BuildRow, replace: true);
        registry.Register(Path(ItemFindQuestContainer._kItemBoxScrollableGroup), BuildGroup, replace: true);
        registry.Register(Path(ItemFindQuestContainer.kItemBoxTemplateName), BuildBox, replace: true);
    }

    private static string Path(string name) => string.Format(ResourceDefs.ITEM_FIND_POPUP_UI, name);

    private static SceneObject BuildPopup(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, ItemFindPopupState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<ItemFindPopupUI>();
        var window = Fill(root.Transform, "Window");
        // The large last inset keeps the window clear of the player HUD at the top.
        window.Stretch(120, 40, 120, 150);
        Panel(theme, window, theme.Palette.Surface, 30);
        var bar = Box(window, "TitleBar", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(0, 100));
        // Once the anchors span the window's width, the horizontal size counts relative to it, so
        // -32 means 32 narrower than the window. The size is therefore set again after the
        // anchors.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(-32, 100);
        Panel(theme, bar, theme.Palette.Accent, 24);
        var picture = Box(bar, "ItemImage", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(80, 80));
        ui._titleBarItemImage = Panel(theme, picture, theme.Palette.SurfaceRaised, 40);
        var title = Fill(bar, "Title");
        // Starts the text past the picture: 20 offset, 80 width and 20 gap make 120.
        title.OffsetMin = new Vector2(120, 0);
        ui._titleBarText = Label(theme, title, TextRole.Title, Alignment.MiddleLeft);
        ui._titleBarText.RichText = true;
        var list = Fill(window, "Rows");
        // The 132 clears the title bar: its 16 offset, its 100 height and another 16 as a gap.
        list.Stretch(16, 16, 16, 132);
        ui._itemFindBoxPooledScrollRect = PooledList<PooledScrollRect>(list, horizontal: false, spacing: 16);
        return root;
    }

    private static SceneObject BuildRow(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, ItemFindPopupUI.kRowTemplateName, null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(1600, kRowHeight);
        var element = root.AddComponent<LayoutElement>();
        // Minimum and preferred height are equal, so the list's layout has a fixed row height to
        // work with; the width is left open.
        element.MinHeight = element.PreferredHeight = kRowHeight;
        var row = root.AddComponent<ItemFindQuestContainer>();
        // Inactive and Container fill the same area, and the row's Setup shows one and hides the
        // other.
        var inactive = Fill(root.Transform, "Inactive");
        Panel(theme, inactive, theme.Palette.Inset, 24);
        row._inactive = inactive.SceneObject;
        var container = Fill(root.Transform, "Container");
        row._container = container.SceneObject;
        // White is only a starting colour here and on the row's other tinted panels; ApplyColours
        // paints them from the adventure's glossary.
        row._containerEdging = Panel(theme, container, Color.White, 24);
        BuildTitle(theme, row, container);
        BuildStrip(theme, row, container);
        BuildBottom(theme, row, container);
        return root;
    }

    /// <summary>
    /// Makes a band hung from the parent's top edge. Anchors span the top and the pivot is at the
    /// top, so top is the distance down and height grows downwards: 90 and 34 cover 90 to 124. The
    /// -16 makes it 16 narrower than the parent, 8 on each side.
    /// </summary>
    private static RectTransform Strip(Transform parent, string name, float top, float height)
    {
        var rect = Fill(parent, name);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -top);
        rect.SizeDelta = new Vector2(-16, height);
        return rect;
    }

    private static void BuildTitle(UiTheme theme, ItemFindQuestContainer row, RectTransform container)
    {
        var edging = Strip(container, "TitleEdging", 8, 76);
        row._titleEdging = Panel(theme, edging, Color.White, 20);
        // Inset by 4 so that the edging behind shows as a border.
        var background = Fill(edging, "TitleBG", 4);
        row._titleBG = Panel(theme, background, Color.White, 18);
        var title = Fill(background, "Title");
        title.OffsetMin = new Vector2(20, 0);
        // Keeps the right-hand 420 free of text; the star bar, 200 wide and 16 from the edge, sits
        // inside that.
        title.OffsetMax = new Vector2(-420, 0);
        row._titleText = Label(theme, title, TextRole.Heading, Alignment.MiddleLeft);
        row._titleText.Color = theme.Palette.TextOnLight;
        var stars = Box(background, "Stars", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(200, 56));
        var bar = stars.SceneObject.AddComponent<QuestStarProgressBar>();
        bar._background = Panel(theme, stars, Color.White, 28);
        bar._activeColour = theme.Palette.Yellow;
        bar._inActiveColour = new Color(0.2f, 0.22f, 0.3f, 1f);
        // Builds as many stars as the rating's maximum. A step of 62 leaves 10 between stars 52
        // wide: the offsets are 14, 76 and 138, and 138 + 52 = 190 fits the 200 of the bar.
        for (var i = 0; i < ItemFindQuestContainer.maxStarRating; i++)
        {
            var star = Box(stars, "Star" + i, new Vector2(0, 0.5f), new Vector2(14 + i * 62, 0), new Vector2(52, 52));
            var glyph = Label(theme, star, TextRole.Title, Alignment.MiddleCenter, "\u2605");
            // The list starts empty and grows by one per pass, so index i is the star just made.
            // SetData relies on this left-to-right order to colour the earned ones first.
            bar._stars.Add(star.SceneObject.AddComponent<Image>());
            bar._stars[i].Color = Color.Clear;
            glyph.Color = theme.Palette.Yellow;
        }
        row._questStarProgressBar = bar;
    }

    private static void BuildStrip(UiTheme theme, ItemFindQuestContainer row, RectTransform container)
    {
        var subtitle = Strip(container, "Subtitle", 90, 34);
        // Moves only the left edge in; the vertical offset is read back so that the band keeps its
        // place.
        subtitle.OffsetMin = new Vector2(24, subtitle.OffsetMin.Y);
        row._subTitleText = Label(theme, subtitle, TextRole.Muted, Alignment.MiddleLeft);
        row._subTitleText.Color = theme.Palette.TextOnLight;
        // Runs from 126 to 254, being 16 higher than a box, and so ends just above the bottom
        // section at 256.
        var background = Strip(container, "ScrollBackground", 126, kBoxSize + 16);
        row._scrollBackground = Panel(theme, background, Color.White, 20);
        // This is the strip whose spawn and shift events ItemFindQuestContainer handles; nothing
        // is put in it here.
        row._itemGroupPooledScrollRect = PooledList<GroupPooledScrollRect>(background, horizontal: true, spacing: kBoxSpacing);
    }

    private static void BuildBottom(UiTheme theme, ItemFindQuestContainer row, RectTransform container)
    {
        var edging = Strip(container, "BottomSectionEdging", 256, 66);
        row._bottomSectionEdging = Panel(theme, edging, Color.White, 18);
        var background = Fill(edging, "BottomSectionBackground", 3);
        row._bottomSectionBackground = Panel(theme, background, Color.White, 16);
        // The locked text and the buttons share one area, and ApplyLook turns on exactly one of
        // the two tabs.
        var locked = Fill(background, "LockedTab");
        row._lockedTab = locked.SceneObject;
        row._lockedText = Label(theme, locked, TextRole.Heading, Alignment.MiddleCenter);
        row._lockedText.Color = theme.Palette.TextOnLight;
        var buttons = Fill(background, "ButtonsTab");
        row._buttonsTab = buttons.SceneObject;
        var line = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        line.ChildAlignment = Alignment.MiddleRight;
        line.Spacing = 16;
        line.Padding = new Padding(8, 8, 4, 4);
        var builder = new UiBuilder(theme, buttons);
        // The label is empty because the row's SetUpButtons supplies the text when the row is
        // first filled.
        var auto = builder.Button("", ButtonColor.Blue, name: kAutoQuestButtonName);
        row._autoQuestButton = auto.Button.SceneObject.AddComponent<AutoQuestButton>();
        // The builder has already made the background and label, so the added component is bound
        // to those rather than making its own.
        row._autoQuestButton.Bind(auto.Background, auto.Label, theme);
        // A child of the button, placed at its upper left corner and shifted 10 outwards both ways
        // so that it overhangs the edge.
        var padlock = Box(auto.Rect, "Padlock", new Vector2(0, 1), new Vector2(-10, 10), new Vector2(40, 40));
        // The character is a private-use code point, so what is drawn depends on the font. The
        // body font is the fallback when the theme has no icon font.
        Label(theme, padlock, TextRole.Heading, Alignment.MiddleCenter, "\uF023").Font = theme.Fonts.Icons ?? theme.Fonts.Body;
        row._autoQuestButton._padlock = padlock.SceneObject;
        row._portalRequestButton = ButtonTemplates.TextButton(builder, kPortalButtonName, ButtonColor.Green);
    }

    /// <summary>
    /// The width is 3 * (112 + 12) = 372, while three boxes with two gaps need 360, so each group
    /// ends with one spare gap.
    /// </summary>
    private static SceneObject BuildGroup(World world)
    {
        var root = new SceneObject(world, ItemFindQuestContainer._kItemBoxScrollableGroup, null, isUi: true);
        var width = ItemFindQuestContainer._kItemGroupSize * (kBoxSize + kBoxSpacing);
        root.RectTransform!.SizeDelta = new Vector2(width, kBoxSize);
        var element = root.AddComponent<LayoutElement>();
        // Fixes the width whatever the group holds, so a last group with fewer drops takes the
        // same space as a full one.
        element.MinWidth = element.PreferredWidth = width;
        var line = root.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = kBoxSpacing;
        line.ChildAlignment = Alignment.MiddleLeft;
        // The group has no boxes yet; OnSpawnGroups passes the box template to its Setup together
        // with the drops.
        root.AddComponent<ItemFindItemBoxGroup>();
        return root;
    }

    private static SceneObject BuildBox(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, ItemFindQuestContainer.kItemBoxTemplateName, null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(kBoxSize, kBoxSize);
        var element = root.AddComponent<LayoutElement>();
        element.MinWidth = element.PreferredWidth = kBoxSize;
        element.MinHeight = element.PreferredHeight = kBoxSize;
        var box = root.AddComponent<ItemFindItemBox>();
        // The same pairing as in the row: an inactive panel and a container over the same area,
        // both handed to the box component.
        var inactive = Fill(root.Transform, "Inactive");
        Panel(theme, inactive, new Color(0, 0, 0, 0.15f), 18);
        box._inactive = inactive.SceneObject;
        var container = Fill(root.Transform, "Container");
        box._container = container.SceneObject;
        // Fills the whole box behind Inner, which is inset by 5, so the highlight shows as a rim
        // around the drop.
        box._itemHighlight = Panel(theme, Fill(container, "Highlight"), theme.Palette.Accent, 20);
        var inner = Fill(container, "Inner", 5);
        Panel(theme, inner, theme.Palette.SurfaceRaised, 16);
        box._itemImage = Panel(theme, Fill(inner, "Item", 14), theme.Palette.Blue, 30);
        var amount = Box(inner, "Amount", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(kBoxSize - 10, 30));
        box._itemText = Label(theme, amount, TextRole.Heading, Alignment.MiddleCenter);
        // Wider than the box by 10 and raised 8 over its top edge; the scroll background's extra
        // height gives it room.
        var badge = Box(container, "FirstTime", new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(kBoxSize + 10, 28));
        box._firstTimeRewardImage = Panel(theme, badge, theme.Palette.Green, 14);
        box._firstTimeRewardText = Label(theme, Fill(badge, "Text", 2), TextRole.Caption, Alignment.MiddleCenter);
        // Translated texts differ in length, so the label shrinks to fit the badge, down to a size
        // of 8.
        box._firstTimeRewardText.BestFit = true;
        box._firstTimeRewardText.MinSize = 8;
        return root;
    }
}
