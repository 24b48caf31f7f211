using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The showcase of the shell's own widgets, for developers and testers: the analogue clock, the tablet-only
/// decorations with the tablet test's result, a visual glossary strip, the visual behaviours (on UI graphics and in
/// a 3D preview rendered into the UI, with a single-picture button), the skinned on-screen thumbstick and, in the top
/// bar, price tags on buttons and in a generic popup; the pages features add (<see cref="WidgetGalleryPages"/>) sit
/// behind tabs in the top bar. Opened by
/// the --widget-gallery flag as its own scene (<see cref="Register"/>; back quits) or from the developer menu as a
/// screen of the game (<see cref="WidgetGalleryState"/>; back returns to the title). <see cref="Build"/> makes it
/// under any UI container; everything it makes, the 3D stage included, dies with the returned screen's object.
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "WidgetGallery";
    public const string RootName = "WidgetGallery";

    /// <summary>Makes the gallery loadable as a scene of its own, whose back key and button quit the run.</summary>
    public static void Register(World world, UiTheme theme) => world.RegisterScene(SceneName, scene =>
    {
        WidgetGalleryTexts.EnsureLoaded();
        var ui = UiBuilder.CreateCanvas(scene.World, theme, "WidgetGalleryCanvas");
        var screen = Build(ui, () => scene.World.RequestQuit());
        screen.handlesBackKey = true;
    });

    /// <summary>Builds the gallery filling <paramref name="parent"/>; <paramref name="back"/> runs on the back button (and key, when enabled).</summary>
    public static WidgetGalleryScreen Build(UiBuilder parent, Action back)
    {
        var theme = parent.Theme;
        var root = parent.Area(UiAnchor.Fill, name: RootName);
        var screen = root.Rect.SceneObject.AddComponent<WidgetGalleryScreen>();
        screen.back = back;
        root.Rect.SceneObject.AddComponent<Image>().Color = theme.Palette.Background;
        var top = BuildTopBar(root, screen);

        var body = Page(root, "Body");
        var columns = body.Row(row =>
        {
            row.Column(left =>
            {
                left.Panel(PanelKind.Card, c => screen.clock = GalleryClockSection.Build(c), name: "ClockCard");
                left.Panel(PanelKind.Card, c => (screen.decorations, screen.tabletReadout) = GalleryTabletSection.Build(c), name: "TabletCard").FlexibleHeight();
            }, Space.Large, name: "LeftColumn").Share();
            row.Panel(PanelKind.Card, c => (screen.stage, screen.snapshot) = GalleryBehavioursSection.Build(c, screen.ownedTextures), name: "BehavioursCard").Share(1.7f);
            row.Column(right =>
            {
                right.Panel(PanelKind.Card, c => screen.glossary = GalleryGlossarySection.Build(c), name: "GlossaryCard");
                right.Panel(PanelKind.Card, c => screen.thumbstick = GalleryThumbstickSection.Build(c), name: "ThumbstickCard").FlexibleHeight();
            }, Space.Large, name: "RightColumn").Share(1.2f);
        }, spacing: Space.Large, alignment: Alignment.UpperCenter);
        columns.Rect.SceneObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;
        AddPages(root, screen, body);
        FitButtonsToRows(top.Rect, theme);
        return screen;
    }

    /// <summary>The top bar: back button and tabs (or the title) in one row, the price tags right-aligned in the row below.</summary>
    private static UiBuilder BuildTopBar(UiBuilder root, WidgetGalleryScreen screen)
    {
        var theme = root.Theme;
        var top = root.Area(UiAnchor.Top, top => top.Column(rows =>
        {
            var edge = theme.Spacing.Large;
            var inset = theme.Spacing.XSmall;
            rows.Rect.SceneObject.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(edge, edge, inset, inset);
            var bar = rows.Row(spacing: Space.Medium, name: "TabRow");
            bar.Button(WidgetGalleryTexts.Bind(WidgetGalleryTexts.Back), ButtonColor.Neutral, screen.Back, '\uF060', "Back");
            bar.Spacer(Space.Small);
            screen.title = bar.Title(WidgetGalleryTexts.Bind(WidgetGalleryTexts.Title));
            screen.tabBar = bar.Row(spacing: Space.Small, name: "Tabs");
            var prices = rows.Row(spacing: Space.Medium, alignment: Alignment.MiddleRight, name: "PriceRow");
            screen.priceTags = GalleryPriceTagsSection.Build(prices, root.Rect);
        }, Space.XSmall), PanelKind.Bar, name: "TopBar");
        top.Rect.SizeDelta = new Vector2(top.Rect.SizeDelta.X, TopBarHeight(theme));
        return top;
    }

    /// <summary>With pages added by features: a tab for the shell's page and one per further page (in the title's place), each page an area like the body.</summary>
    private static void AddPages(UiBuilder root, WidgetGalleryScreen screen, UiBuilder shellPage)
    {
        var pages = WidgetGalleryPages.Of(root.World).pages;
        if (pages.Count == 0 || screen.tabBar is not { } tabs) return;
        // The tabs name what is shown, in the title's place.
        screen.title?.SceneObject.SetActive(false);
        screen.AddPage(tabs, WidgetGalleryTexts.ShellPage, shellPage.Rect.SceneObject);
        foreach (var page in pages)
        {
            var area = Page(root, "Page" + page.titleId);
            page.build(area);
            screen.AddPage(tabs, page.titleId, area.Rect.SceneObject);
        }
        screen.ShowPage(0);
    }

    /// <summary>
    /// The top bar's height: as much as a one-row bar plus its gap to the pages, which take the rest, so the pages
    /// keep their room. It holds a row of back button and tabs over a row of price tags (<see cref="RowHeight"/> each).
    /// </summary>
    public static float TopBarHeight(UiTheme theme) => theme.Metrics.BarHeight + theme.Spacing.Large - theme.Spacing.Small;

    /// <summary>The height of each of the top bar's two rows and of the buttons in them.</summary>
    public static float RowHeight(UiTheme theme) => (TopBarHeight(theme) - 3 * theme.Spacing.XSmall) / 2;

    private static void FitButtonsToRows(RectTransform bar, UiTheme theme)
    {
        var height = RowHeight(theme);
        foreach (var button in bar.SceneObject.GetComponentsInChildren<Button>(true))
        {
            var element = button.SceneObject.LayoutElement();
            element.MinHeight = element.PreferredHeight = height;
        }
    }

    /// <summary>An area for one page, filling the screen below the top bar.</summary>
    private static UiBuilder Page(UiBuilder root, string name)
    {
        var theme = root.Theme;
        var area = root.Area(UiAnchor.Fill, name: name);
        area.Rect.Stretch(theme.Spacing.Large, theme.Spacing.Large, theme.Spacing.Large, TopBarHeight(theme) + theme.Spacing.Small);
        return area;
    }

    /// <summary>A plain UI object of a preferred size in a layout (zero leaves that side to the layout), for content placed by hand inside it.</summary>
    public static RectTransform Holder(UiBuilder c, string name, float width, float height)
    {
        var holder = SceneObject.CreateUi(name, c.Rect);
        var layout = holder.LayoutElement();
        if (width > 0) layout.PreferredWidth = layout.MinWidth = width;
        if (height > 0) layout.PreferredHeight = layout.MinHeight = height;
        return holder.RectTransform!;
    }
}
