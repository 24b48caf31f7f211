/*
 * Registers factories that build the popup and its section headers when the registry instantiates
 * them. Build only lays out empty texts and a list and wires them to ArenaInfoPopupUI, whose Setup
 * later writes the texts and instantiates headers and rows into the list. Those rows come from
 * AttributeBarTemplates, so Register has to run before Setup.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Fighters.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The template "States/World/Arena/UI/ArenaInfoPopup" (a large window: title and close button, the affinity card,
/// then the scrolling list the rows go into, wired to an <see cref="ArenaInfoPopupUI"/>), the list's section header
/// template and, through <see cref="AttributeBarTemplates"/>, the row templates. Stateless.
/// </summary>
public static class ArenaInfoPopupTemplate
{
    /// <summary>
    /// Also the default of ArenaInfoPopupUI._headerTemplate, so registration and lookup stay in
    /// step.
    /// </summary>
    public const string kHeaderPath = "States/World/Arena/UI/AttributeBars/Header";
    public const string kListName = "InfoBars";

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_UI, BattleInfoPopupState.kUIName), Build, replace: true);
        registry.Register(kHeaderPath, BuildHeader, replace: true);
        AttributeBarTemplates.Register(registry);
    }

    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, BattleInfoPopupState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        // Added before the window is built, because the callback below writes the parts it makes
        // into this component.
        var ui = root.AddComponent<ArenaInfoPopupUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Large, body =>
        {
            body.Panel(PanelKind.Card, card =>
            {
                ui._affinityHeader = card.Header("", "AffinityHeader");
                ui._affinityDescription = card.Label("", TextRole.Body, Alignment.UpperLeft, "AffinityDescription");
            }, Space.Small, "Affinity");
            var list = body.ScrollList(name: kListName);
            // Rows go into the scrolling content, not the popup's root, which ArenaInfoPopupUI
            // falls back to when this is null.
            ui._infoBarContainer = list.Content.Rect;
            ui._scrollbar = list.Scrollbar;
            // Spacing is set only when the content has a vertical layout group; otherwise the list
            // keeps its own layout.
            if (list.Content.Rect.SceneObject.GetComponent<Engine.Ui.Layout.VerticalLayoutGroup>() is { } rows)
                rows.Spacing = theme.Spacing.Small;
        }, closeButton: true);
        ui._title = window.Title;
        // Only adds the button component; ArenaInfoPopupUI.Start attaches the tap. If the window
        // has no close part the field stays null, and Start skips it.
        if (window.Close is { } close) ui._closeButton = close.Rect.SceneObject.AddComponent<GenericButton>();
        return root;
    }

    /// <summary>
    /// Instantiated three times per Setup, for moves, buffs and debuffs. The StatsInfoHeader sits
    /// on the root and the text starts empty until its own Setup is called.
    /// </summary>
    private static SceneObject BuildHeader(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "SectionHeader", null, isUi: true);
        root.AddComponent<Engine.Ui.Layout.HorizontalLayoutGroup>().Padding = Engine.Ui.Layout.Padding.All(theme.Spacing.Small);
        var header = root.AddComponent<StatsInfoHeader>();
        header._headerText = new UiBuilder(theme, root.RectTransform!).Label("", TextRole.Title, Alignment.MiddleLeft, "HeaderText");
        return root;
    }
}
