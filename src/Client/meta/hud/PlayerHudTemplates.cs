/*
 * Builds the player HUD's scene trees in code and registers them under the paths from which
 * PlayerHudUI later instantiates its widgets. Builders create a root, fill it through a UiBuilder
 * and assign the public fields of the components they add; PlayerHudUI and those components depend
 * on that wiring at run time. WidgetRoot, FitTwoRows, RowControl and Anchor hold the sizing rules
 * the widget builders share, and no state is kept between builds. Registration has to come before
 * a HUD is populated, because PlayerHudUI.Create returns null for an unknown path and that widget
 * is then left out.
 */
using System.Numerics;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Hud;

/// <summary>
/// The HUD's templates: "States/Shared/UI/PlayerHud" (the strip: backdrop, left and right sides, fly-effect layer)
/// and its widgets under "States/Shared/UI/PlayerHud/": the main button, the trainer block, portal juice, soft and
/// hard currency and league chips. Registered once at start-up; each build makes a fresh tree.
/// </summary>
public static class PlayerHudTemplates
{
    /// <summary>
    /// Fixed width of the trainer block; its two tooltip anchors sit a quarter of this to either
    /// side of zero, at x = -105 and x = 105.
    /// </summary>
    public const float kTrainerWidth = 420;
    public const float kJuiceWidth = 300;
    public const char kTrophyIcon = '\uF091';

    /// <summary>
    /// Passes replace: true for each path, so running it again swaps the builders instead of adding
    /// to them. The names come from PlayerHudUI's own constants, which keeps the registered paths
    /// equal to the ones it looks up.
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.SHARED_UI, "PlayerHud"), BuildHud, replace: true);
        Widget(registry, PlayerHudUI._kMainButtonTemplateName, BuildMainButton);
        Widget(registry, PlayerHudUI._kPlayerDetailsTemplateName, BuildTrainerBlock);
        Widget(registry, PlayerHudUI._kPortalJuiceTemplateName, BuildPortalJuice);
        // The three plain currencies share one builder; the lambda fixes which currency it makes,
        // since a template builder receives only the world.
        Widget(registry, PlayerHudUI._kSoftCurrencyTemplateName, w => BuildCurrency(w, eInvItemCurrencyId.SoftCurrency));
        Widget(registry, PlayerHudUI._kHardCurrencyTemplateName, w => BuildCurrency(w, eInvItemCurrencyId.HardCurrency));
        Widget(registry, PlayerHudUI._kDravikChipsCurrencyTemplateName, w => BuildCurrency(w, eInvItemCurrencyId.DravikChips));
    }

    /// <summary>
    /// Formats the path with the same pattern as PlayerHudUI.Create, so "MainButton" becomes
    /// "States/Shared/UI/PlayerHud/MainButton" on both sides.
    /// </summary>
    private static void Widget(TemplateRegistry registry, string name, TemplateBuilder build) =>
        registry.Register(string.Format(PlayerHudUI.kTemplateFolder, name), build, replace: true);

    /// <summary>
    /// Creates the strip with both sides empty; PlayerHudUI.Populate fills them later. The
    /// _leftSide and _rightSide assignments are required, because PlayerHudUI declares them
    /// non-null and walks their children without a check.
    /// </summary>
    private static SceneObject BuildHud(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "PlayerHud", null, isUi: true);
        var rect = root.RectTransform!;
        var margin = theme.Spacing[Space.Medium];
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        // The anchors span the parent's full top edge, so a width delta of 0 means as wide as the
        // parent. The height adds a margin above and below the bar: with a bar height of 100 and a
        // margin of 10 it would be 120.
        rect.SizeDelta = new Vector2(0, theme.Metrics.BarHeight + 2 * margin);
        var hud = root.AddComponent<PlayerHudUI>();
        var ui = new UiBuilder(theme, rect);
        var backdrop = ui.Panel(PanelKind.Bar, name: "Background");
        backdrop.Rect.Stretch();
        hud._background = backdrop.Rect.SceneObject;
        var bar = ui.Row(spacing: Space.Medium, alignment: Alignment.MiddleLeft, name: "Bar");
        bar.Rect.Stretch();
        // Insets the row by the margin on all four sides, which takes back the 2 * margin added to
        // the root's height and leaves the widgets exactly BarHeight.
        bar.Rect.OffsetMin = new Vector2(margin, margin);
        bar.Rect.OffsetMax = new Vector2(-margin, -margin);
        hud._leftSide = bar.Row(spacing: Space.Medium, alignment: Alignment.MiddleLeft, name: "LeftSide").Rect;
        // The flexible spacer takes the spare width between the two sides, pushing the left one to
        // the left edge and the right one to the right edge.
        bar.Spacer(flexible: true);
        hud._rightSide = bar.Row(spacing: Space.Medium, alignment: Alignment.MiddleRight, name: "RightSide").Rect;
        var vfx = ui.Column(name: "CurrencyVfx");
        // Keeps the effect layer out of any layout, so flying icons never shift the widgets.
        vfx.Rect.SceneObject.LayoutElement().IgnoreLayout = true;
        hud._currencyPurchaseVfx = vfx.Rect.SceneObject.AddComponent<StorePurchaseVFX>();
        // The effect gets this layer as its container; PlayerHudUI.PlayCurrencyVFX reaches it
        // through _currencyPurchaseVfx and skips the effect when that is null.
        hud._currencyPurchaseVfx._currencyContainer = vfx.Rect;
        return root;
    }

    /// <summary>
    /// Common start of the widget builders. The size is given twice: SizeDelta sizes the root
    /// itself, and the preferred sizes tell the side's row how much room to give it.
    /// </summary>
    private static (SceneObject Root, UiBuilder Ui) WidgetRoot(World world, string name, float width)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, name, null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(width, theme.Metrics.BarHeight);
        var layout = root.LayoutElement();
        layout.PreferredWidth = width;
        layout.PreferredHeight = theme.Metrics.BarHeight;
        return (root, new UiBuilder(theme, root.RectTransform));
    }

    /// <summary>
    /// Passing the bar height as the width makes the button square.
    /// </summary>
    private static SceneObject BuildMainButton(World world)
    {
        var theme = ShellTheme.Of(world);
        var (root, ui) = WidgetRoot(world, "MainButton", theme.Metrics.BarHeight);
        // The icon here is only a starting value; PlayerHudUI.SetMainButton overwrites it through
        // the icon field assigned below, according to the button's type.
        var handle = ui.Button("", ButtonColor.Blue, name: "Button", icon: '\uF013');
        handle.Rect.Stretch();
        var button = handle.Button.SceneObject.AddComponent<HudMainButtonUI>();
        button.icon = handle.Icon;
        root.AddComponent<PlayerHudHomeButtonUI>().homeButton = button;
        return root;
    }

    /// <summary>
    /// Stacks the level row over the league row in one card and hands the controls to
    /// HudTrainerExpDisplayUI. The XSmall spacing given to the panel is the gap that FitTwoRows
    /// counts between the rows, so the two must change together.
    /// </summary>
    private static SceneObject BuildTrainerBlock(World world)
    {
        var (root, ui) = WidgetRoot(world, "PlayerDetails", kTrainerWidth);
        var block = root.AddComponent<HudTrainerExpDisplayUI>();
        var panel = ui.Panel(PanelKind.Card, spacing: Space.XSmall, name: "Panel");
        panel.Rect.Stretch();
        var rowHeight = FitTwoRows(panel, ui.Theme);
        var row = panel.Row(spacing: Space.Small, alignment: Alignment.MiddleLeft, name: "Level");
        var level = row.Button("", ButtonColor.Neutral, name: "LevelButton", icon: IconLabels.kLevelIcon);
        RowControl(level.Rect.SceneObject, 64, rowHeight);
        block._tooltipLevelButton = level.Button.SceneObject.AddComponent<App.Buttons.GenericButton>();
        block._currentLevelText = row.Label("", TextRole.Heading, Alignment.MiddleLeft, "LevelValue");
        var xpTrack = row.Panel(PanelKind.Inset, name: "XpTrack").FlexibleWidth();
        block._xpSlider = xpTrack.Image(ui.Theme.RoundedSprite(6), ui.Theme.Palette.Accent, ImageType.Filled, "XpFill");
        block._xpSlider.FillMethod = FillMethod.Horizontal;
        // Starts the fill empty, so the track shows no progress until SetUpXp supplies a level.
        block._xpSlider.FillAmount = 0;
        // Leaving the layout and stretching makes the fill cover the whole track; FillAmount then
        // decides how much of it is drawn.
        block._xpSlider.IgnoreLayout().RectTransform!.Stretch();
        // Below the left half of the block, one bar height down; the league anchor mirrors it on
        // the right, so the two tooltips open under different places.
        block._tooltipLevelAnchor = Anchor(root, "LevelTooltipAnchor", new Vector2(-kTrainerWidth / 4, -ui.Theme.Metrics.BarHeight));
        var league = panel.Row(spacing: Space.Small, alignment: Alignment.MiddleLeft, name: "LeagueBar");
        var bar = league.Rect.SceneObject.AddComponent<TrophiesProgressBarUI>();
        bar._currentleagueIcon = league.Image(null, name: "CurrentLeague").PreferredSize(28, 28);
        var track = league.Panel(PanelKind.Inset, name: "Track").FlexibleWidth();
        bar._nextLeagueScrollBar = track.Scrollbar(SlideDirection.LeftToRight, 0, "LeagueBarFill");
        // The scrollbar serves as a progress bar here, so the player must not be able to drag it.
        bar._nextLeagueScrollBar.Interactable = false;
        bar._nextLeagueScrollBar.IgnoreLayout().RectTransform!.Stretch();
        bar._nextLeaguePointsText = track.Label("", TextRole.Caption, Alignment.MiddleCenter, "LeaguePoints");
        block._trophiesCountText = league.Label("", TextRole.Caption, Alignment.MiddleRight, "Trophies");
        var trophies = league.Button("", ButtonColor.Neutral, name: "TrophiesButton", icon: kTrophyIcon);
        RowControl(trophies.Rect.SceneObject, 48, rowHeight);
        block._tooltipTrophiesButton = trophies.Button.SceneObject.AddComponent<App.Buttons.GenericButton>();
        block._progressBarUI = bar;
        block._tooltipTrophiesBarAnchor = Anchor(root, "LeagueTooltipAnchor", new Vector2(kTrainerWidth / 4, -ui.Theme.Metrics.BarHeight));
        // The league row starts hidden; the panel's centred alignment keeps the level row in the
        // middle of the bar meanwhile.
        league.Rect.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Tightens the block's panel so its two rows (level and league) share the bar's height, centred when the league
    /// row is hidden; returns the height each row's controls get.
    /// </summary>
    private static float FitTwoRows(UiBuilder panel, UiTheme theme)
    {
        var inset = theme.Spacing[Space.XSmall];
        var group = panel.Rect.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        group.Padding = Padding.All(inset);
        group.ChildAlignment = Alignment.MiddleCenter;
        // Three insets are taken off: top padding, the gap between the rows and bottom padding.
        // With a bar height of 100 and an inset of 4, each row gets (100 - 12) / 2 = 44.
        return (theme.Metrics.BarHeight - 3 * inset) / 2;
    }

    /// <summary>
    /// Sets the minimum height equal to the preferred one, so the layout cannot squeeze a control
    /// below its row's height.
    /// </summary>
    private static void RowControl(SceneObject control, float width, float height)
    {
        var element = control.LayoutElement();
        element.PreferredWidth = width;
        element.MinHeight = element.PreferredHeight = height;
    }

    /// <summary>
    /// Makes an empty marker whose position PlayerHudUI.TooltipPoint reads as the tooltip's offset.
    /// It ignores layout, as a layout group would otherwise move it.
    /// </summary>
    private static RectTransform Anchor(SceneObject root, string name, Vector2 position)
    {
        var obj = new SceneObject(root.World, name, root.Transform, isUi: true);
        obj.LayoutElement().IgnoreLayout = true;
        var anchor = obj.RectTransform!;
        anchor.AnchoredPosition = position;
        return anchor;
    }

    private static SceneObject BuildPortalJuice(World world)
    {
        var (root, ui) = WidgetRoot(world, "PortalJuice", kJuiceWidth);
        var juice = root.AddComponent<PortalJuiceUI>();
        var panel = ui.Panel(PanelKind.Inset, spacing: Space.Small, name: "BackHolder");
        panel.Rect.Stretch();
        juice._backHolderTransform = panel.Rect;
        var row = panel.Row(spacing: Space.Small, alignment: Alignment.MiddleLeft, name: "Row");
        row.Rect.Stretch();
        row.FlexibleHeight();
        // A currency without a known glyph still gets an icon label, holding a space, so
        // _currencyIconTransform is set either way.
        var hasGlyph = CurrencyIcons.TryGet(eInvItemCurrencyId.PortalJuice, ui.Theme.Palette, out var glyph, out var colour);
        var icon = row.IconLabel(hasGlyph ? glyph : ' ', colour);
        juice._currencyIconTransform = icon.Transform;
        var texts = row.Column(spacing: Space.None, alignment: Alignment.MiddleRight, name: "Texts").FlexibleWidth();
        juice.portalCountText = texts.Label("", TextRole.Heading, Alignment.MiddleRight, "Count");
        juice.portalRechargeTimerText = texts.Label("", TextRole.Caption, Alignment.MiddleRight, "Recharge");
        var plus = row.Button("", ButtonColor.Green, name: "Plus", icon: CurrencyWidgetTemplates.kPlusGlyph);
        plus.Rect.SceneObject.LayoutElement().PreferredWidth = 56;
        juice._plusButton = plus.Button.SceneObject.AddComponent<App.Buttons.GenericButton>();
        // The plus button and the recharge timer go into the list the widget hides when the juice
        // is full, as neither refilling nor waiting applies then.
        juice.objectsHiddenWhenPortalJuiceIsFull.Add(plus.Rect.SceneObject);
        juice.objectsHiddenWhenPortalJuiceIsFull.Add(juice.portalRechargeTimerText.SceneObject);
        juice._tooltipAnchor = Anchor(root, "TooltipAnchor", new Vector2(0, -ui.Theme.Metrics.BarHeight));
        return root;
    }

    /// <summary>
    /// The currency widget is a child of the sized root, not the root itself; PlayerHudUI.Create
    /// copes with this because it searches the children for the component.
    /// </summary>
    private static SceneObject BuildCurrency(World world, eInvItemCurrencyId currency)
    {
        var (root, ui) = WidgetRoot(world, currency.ToString(), CurrencyWidgetTemplates.kButtonWidth);
        var widget = CurrencyWidgetTemplates.Button(ui, currency, "Button");
        widget.RectTransform!.Stretch();
        return root;
    }
}
