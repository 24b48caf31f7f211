/*
 * Builds the scene objects of the adventure menu and hands their parts to the components that run
 * it. Register stores Build under the name the menu state loads its UI by, together with the card
 * templates. Build makes the tap area and the container, has one method per pane fill that
 * container, then passes the finished panes to HubAdventureMenuUI, which decides which of them is
 * shown. PaneRoot, Side and List hold what several panes share. Positions are fixed numbers that
 * fit the 1560 by 840 container, so the size constants and the literal offsets depend on one
 * another.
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
/// The template "States/Hub/UI/HubAdventureMenu": an outside-tap area over the whole screen and, below the HUD, the
/// holder of the three panes: the adventure list, the quest list beside its adventure's picture, and the quest
/// detail with its rewards, restrictions and the auto-quest and portal buttons. Stateless.
/// </summary>
public static class HubAdventureMenuTemplate
{
    public const string kBackgroundName = "OutsideTap";
    /// <summary>
    /// The three panes each have a back button of this name, so a search for it has to start from
    /// one pane, not from the root.
    /// </summary>
    public const string kBackButtonName = "Back";
    public const string kPortalButtonName = "Portal";
    public const string kAutoQuestButtonName = "AutoQuest";
    public static readonly Vector2 kContainerSize = new(1560, 840);
    /// <summary>
    /// The back button and the title start 16 below the pane's top and are 80 high, so they end at
    /// 96. The adventure list and the side column start at 100 + 16 = 116, clear of both.
    /// </summary>
    public const float kHeaderHeight = 100;
    /// <summary>
    /// The side column spans 24 to 494 from the pane's left edge. The quest list, the detail area,
    /// the star bar and the shadows derive their place from this width, so they move with it.
    /// </summary>
    public const float kSideWidth = 470;

    public static void Register(TemplateRegistry registry)
    {
        // HubAdventureMenuState.Loading formats the same two constants to create the UI, so the
        // name has to be built alike in both places.
        registry.Register(string.Format(ResourceDefs.HUB_UI, HubAdventureMenuState.kUIName), Build, replace: true);
        HubMenuCardTemplates.Register(registry);
    }

    /// <summary>
    /// Only builds and connects. The container and the tap area are left active here;
    /// HubAdventureMenuUI.Initialise hides them, and the first pane activated shows them again.
    /// </summary>
    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, HubAdventureMenuState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var outside = Fill(root.Transform, kBackgroundName);
        // The clear image leaves the hub visible behind the menu while the area still takes taps.
        // HubAdventureMenuUI.Awake ties its GenericButton to closing the menu. The area is made
        // before the container so that it lies behind the panes.
        outside.SceneObject.AddComponent<Image>().Color = Color.Clear;
        outside.SceneObject.AddComponent<Button>();
        var interceptor = outside.SceneObject.AddComponent<GenericButton>();
        var container = Box(root.Transform, "Container", new Vector2(0.5f), new Vector2(0, -60), kContainerSize);
        // The UI component goes on last so that its start-up finds every pane in place.
        var adventures = AdventuresPane(theme, container);
        var quests = QuestsPane(theme, container);
        var detail = DetailPane(theme, container);
        var ui = root.AddComponent<HubAdventureMenuUI>();
        ui._backgroundClickInterceptor = interceptor;
        ui._container = container.SceneObject;
        // HubAdventureMenuUI.Awake subscribes to events of all three panes without a null check,
        // so these fields must be set before it runs.
        ui._hubAdventuresPane = adventures;
        ui._hubQuestsPane = quests;
        ui._hubQuestDetailedPane = detail;
        return root;
    }

    /// <summary>A pane filling the holder: its panel, its back button and a builder for the rest.</summary>
    private static RectTransform PaneRoot(UiTheme theme, RectTransform container, string name, out GenericButton back)
    {
        var rect = Fill(container, name);
        Panel(theme, rect, theme.Palette.Surface, 32);
        var header = Box(rect, "BackArea", new Vector2(0, 1), new Vector2(24, -16), new Vector2(110, 80));
        back = ButtonTemplates.IconButton(new UiBuilder(theme, header), '\uF060', kBackButtonName);
        back.SceneObject.RectTransform!.Stretch();
        // Keeps a layout on the header from resizing the button, which is stretched over the 110
        // by 80 area.
        back.SceneObject.LayoutElement().IgnoreLayout = true;
        return rect;
    }

    private static HubAdventuresPane AdventuresPane(UiTheme theme, RectTransform container)
    {
        var rect = PaneRoot(theme, container, "AdventuresPane", out var back);
        var pane = rect.SceneObject.AddComponent<HubAdventuresPane>();
        pane._backButton = back;
        var title = Box(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(800, 80));
        pane._title = Label(theme, title, TextRole.Title, Alignment.MiddleCenter);
        // With margins of 24 on the left, right and bottom and 116 on top, the list is 1512 wide
        // and 700 high in the 1560 by 840 container.
        pane._adventurePreviewScrollRect = List(theme, rect, 24, kHeaderHeight + 16);
        return pane;
    }

    /// <summary>
    /// Unlike the adventure list, the quest list can start 24 from the top: the back button sits
    /// above the side column, left of the list.
    /// </summary>
    private static HubQuestsPane QuestsPane(UiTheme theme, RectTransform container)
    {
        var rect = PaneRoot(theme, container, "QuestsPane", out var back);
        var pane = rect.SceneObject.AddComponent<HubQuestsPane>();
        pane._backButton = back;
        pane._side = Side(theme, rect);
        // Both shadows hang on the pane, not on the column, because they lie outside its
        // rectangle. Only this pane fills these two fields; the detail pane's side is left without
        // them.
        pane._side._shadowBar = Panel(theme, Box(rect, "ShadowBar", new Vector2(0, 0), new Vector2(24, 24), new Vector2(kSideWidth, 14)), theme.Palette.Shadow, 7);
        // Starts at 470 + 34 = 504 and is 8 wide, so it stands between the column's end at 494 and
        // the list's start at 470 + 60 = 530.
        pane._side._sideBarShadow = Panel(theme, Box(rect, "SideBarShadow", new Vector2(0, 0.5f), new Vector2(kSideWidth + 34, -40), new Vector2(8, 640)),
            theme.Palette.Shadow, 4);
        pane._questPreviewScrollRect = List(theme, rect, kSideWidth + 60, 24);
        return pane;
    }

    private static HubQuestDetailedPane DetailPane(UiTheme theme, RectTransform container)
    {
        var rect = PaneRoot(theme, container, "QuestDetailPane", out var back);
        var pane = rect.SceneObject.AddComponent<HubQuestDetailedPane>();
        pane._backButton = back;
        pane._side = Side(theme, rect);
        // Centres the 210 wide star bar under the side column: 24 + (470 - 210) / 2 = 154. It
        // reaches from 40 to 100 above the pane's bottom, just under the column, which ends at 840
        // - 116 - 620 = 104.
        pane._questStarProgressBar = HubMenuCardTemplates.QuestStars(theme, Box(rect, "Stars", new Vector2(0, 0), new Vector2(24 + (kSideWidth - 210) / 2, 40),
            new Vector2(210, 60)));
        var right = Box(rect, "Detail", new Vector2(1, 1), new Vector2(-24, -24), Vector2.Zero);
        // With the lower anchor moved to the opposite corner the area stretches with the pane, and
        // its size becomes a difference from the pane's size, hence the zero size given to Box.
        right.AnchorMin = new Vector2(0, 0);
        right.Pivot = new Vector2(1, 1);
        // Gives 1560 - 554 = 1006 by 840 - 48 = 792. With the right edge 24 inside the pane, the
        // left edge falls at 530, level with the quest list's.
        right.SizeDelta = new Vector2(-(kSideWidth + 84), -48);
        pane._detailedDescription = Label(theme, Box(right, "DetailedDescription", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(960, 80)),
            TextRole.Body, Alignment.MiddleCenter);
        pane._detailedDescription.HorizontalOverflow = HorizontalOverflow.Wrap;
        // The blocks are placed by hand from the top: description 0 to 80, rewards 90 to 400,
        // restrictions from 406. A change in one block's height means moving those below it. The
        // buttons are placed from the bottom instead.
        pane._hubQuestRewardContainer = Rewards(theme, Box(right, "Rewards", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(960, 310)));
        Restrictions(theme, pane, Box(right, "Restrictions", new Vector2(0.5f, 1), new Vector2(0, -406), new Vector2(960, 270)));
        Buttons(theme, pane, Box(right, "Buttons", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(960, 120)));
        return pane;
    }

    /// <summary>The adventure's column on the left of the quest list and the detail: title, caption, picture and side bars.</summary>
    private static HubAdventureSide Side(UiTheme theme, RectTransform pane)
    {
        var column = Box(pane, "Adventure", new Vector2(0, 1), new Vector2(24, -kHeaderHeight - 16), new Vector2(kSideWidth, 620));
        var side = column.SceneObject.AddComponent<HubAdventureSide>();
        var titleRect = Box(column, "TitleBackground", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(kSideWidth, 80));
        side._titleBackground = Panel(theme, titleRect, theme.Palette.SurfaceRaised, 20);
        side._title = Label(theme, Fill(titleRect, "Title", 6), TextRole.Title, Alignment.MiddleCenter);
        side._title.Color = theme.Palette.TextOnLight;
        side._description = Label(theme, Box(column, "Description", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(kSideWidth, 50)),
            TextRole.Heading, Alignment.MiddleCenter);
        // The column is stacked by fixed offsets too: title to 80, caption 90 to 140, picture 150
        // to 450, then the two bars at 460 and 478.
        side._mainImage = HubMenuCardTemplates.GradientPair(theme, Box(column, "MainImage", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(kSideWidth, 300)));
        side._sideBarTop = Panel(theme, Box(column, "SideBarTop", new Vector2(0.5f, 1), new Vector2(0, -460), new Vector2(kSideWidth, 12)), theme.Palette.Accent, 6);
        side._sideBarBottom = Panel(theme, Box(column, "SideBarBottom", new Vector2(0.5f, 1), new Vector2(0, -478), new Vector2(kSideWidth, 12)), theme.Palette.Green, 6);
        return side;
    }

    /// <summary>A vertical list filling the pane but for its left and top margins.</summary>
    private static ScrollRect List(UiTheme theme, RectTransform pane, float left, float top)
    {
        var area = Fill(pane, "ListArea");
        // The sides not passed in keep a margin of 24.
        area.Stretch(left, 24, 24, top);
        var list = new UiBuilder(theme, area).ScrollList(sunken: false);
        list.ScrollRect.RectTransform!.Stretch();
        list.ScrollRect.Horizontal = false;
        return list.ScrollRect;
    }

    private static HubQuestRewardContainer Rewards(UiTheme theme, RectTransform rect)
    {
        var strip = rect.SceneObject.AddComponent<HubQuestRewardContainer>();
        strip._titleText = Label(theme, Box(rect, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(960, 44)), TextRole.Heading, Alignment.MiddleLeft);
        var area = Box(rect, "Strip", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(960, 260));
        var list = new UiBuilder(theme, area).ScrollList(horizontal: true);
        list.ScrollRect.RectTransform!.Stretch();
        // A horizontal strip, so vertical scrolling is switched off, the reverse of List.
        list.ScrollRect.Vertical = false;
        strip._scrollRect = list.ScrollRect;
        return strip;
    }

    /// <summary>
    /// Makes both looks of the title, met and not met, and stores them on the pane, so that
    /// switching needs only a change of sprite. The block starts in the met look.
    /// </summary>
    private static void Restrictions(UiTheme theme, HubQuestDetailedPane pane, RectTransform rect)
    {
        pane._restrictionContainer = rect.SceneObject;
        var title = Box(rect, "TitleBackground", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(520, 56));
        pane._restrictionTitleBackgroundMet = theme.RoundedSprite(20, 3, theme.Palette.Green, Color.White);
        pane._restrictionTitleBackgroundNotMet = theme.RoundedSprite(20, 3, theme.Palette.Red, Color.White);
        // White leaves the sprites' own green and red untinted. The sprite Panel sets is replaced
        // on the next line.
        pane._restrictionTitleBackground = Panel(theme, title, Color.White, 20);
        pane._restrictionTitleBackground.Sprite = pane._restrictionTitleBackgroundMet;
        var deco = Box(title, "Deco", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(36, 36));
        pane._restrictionTitleBackgroundDecoMet = theme.RoundedSprite(18, 0, theme.Palette.Yellow, null);
        pane._restrictionTitleBackgroundDecoNotMet = theme.RoundedSprite(18, 0, theme.Palette.Background, null);
        pane._restrictionTitleBackgroundDeco = deco.SceneObject.AddComponent<Image>();
        pane._restrictionTitleBackgroundDeco.Sprite = pane._restrictionTitleBackgroundDecoMet;
        pane._restrictionTitle = Label(theme, Fill(title, "Title"), TextRole.Heading, Alignment.MiddleCenter);
        // Left empty here; the layout group stacks whatever rows are put in the holder, 10 apart.
        var holder = Box(rect, "Rows", new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(640, 230));
        var rows = holder.SceneObject.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 10;
        rows.ChildAlignment = Alignment.UpperCenter;
        pane._restrictionHolder = holder;
    }

    /// <summary>
    /// The layout group places the buttons in the order they are added, auto-quest first. Two
    /// widths of 400 and the spacing of 40 make 840, which fits the 960 wide line.
    /// </summary>
    private static void Buttons(UiTheme theme, HubQuestDetailedPane pane, RectTransform rect)
    {
        var line = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        line.ChildAlignment = Alignment.MiddleCenter;
        line.Spacing = 40;
        var builder = new UiBuilder(theme, rect);
        var auto = builder.Button("", ButtonColor.Blue, name: kAutoQuestButtonName);
        pane._autoQuestButton = auto.Button.SceneObject.AddComponent<AutoQuestButton>();
        // Bind runs before the padlock is assigned, so it cannot rely on that field.
        pane._autoQuestButton.Bind(auto.Background, auto.Label, theme);
        auto.Rect.SceneObject.LayoutElement().PreferredWidth = 400;
        var padlock = Box(auto.Rect, "Padlock", new Vector2(0, 1), new Vector2(-10, 10), new Vector2(44, 44));
        // Takes the padlock out of the button's own layout, so it keeps its place at the top left
        // corner, 10 outside the edges.
        padlock.SceneObject.LayoutElement().IgnoreLayout = true;
        // The symbol is meant for the icon font; a theme without one falls back to the body font.
        Label(theme, padlock, TextRole.Heading, Alignment.MiddleCenter, "\uF023").Font = theme.Fonts.Icons ?? theme.Fonts.Body;
        pane._autoQuestButton._padlock = padlock.SceneObject;
        pane._portalRequestButton = ButtonTemplates.TextButton(builder, kPortalButtonName, ButtonColor.Green);
        pane._portalRequestButton.SceneObject.LayoutElement().PreferredWidth = 400;
        HubTutorialPointer.MenuControl.AimPivot(pane._portalRequestButton.RectTransform!);
    }
}
