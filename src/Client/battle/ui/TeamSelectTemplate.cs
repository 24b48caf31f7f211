/*
 * Builds the object trees of the team selection screen and of one pool cell, and stores the parts
 * in the public fields of the components that later fill them. Register ties both builders to
 * their resource paths. Build makes the root and window, Body lays out the rows inside, and Box
 * makes each team box. Most texts start empty here because the components set them when they get
 * their data.
 */
using Tarnwick.App.Ui;
using Tarnwick.App.Templates;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The templates "States/TeamSelect/UI/TeamSelect" (the screen: title, restrictions, team power, the three team boxes,
/// the pool in a horizontal list and the accept button, wired to a <see cref="TeamSelectUI"/>) and
/// "States/TeamSelect/UI/TeamSelectScrollable" (one pool cell, a <see cref="TeamSelectFighterBoxUI"/>).
/// </summary>
public static class TeamSelectTemplate
{
    /// <summary>
    /// TeamSelectState formats its own constant of the same value into this path to create the
    /// screen; change both together.
    /// </summary>
    public const string kName = "TeamSelect";
    public const string kCellName = "TeamSelectScrollable";
    public const string kAcceptButtonName = "Accept";
    public const string kBoxName = "TeamBox";
    public const string kCellButtonName = "Cell";
    public const float kBoxWidth = 380;
    public const float kBoxHeight = 200;
    public const float kCellWidth = 380;
    public const float kCellHeight = 190;
    /// <summary>
    /// Portraits must stay lower than what holds them: 130 in a box of 200, 110 in a cell of 190.
    /// </summary>
    public const float kBoxPortraitSize = 130;
    public const float kCellPortraitSize = 110;

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(Core.Assets.ResourceDefs.TEAM_SELECT_UI, kName), Build, replace: true);
        registry.Register(string.Format(Core.Assets.ResourceDefs.TEAM_SELECT_UI, kCellName), BuildCell, replace: true);
    }

    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, kName, null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Blue.WithAlpha(0.25f), theme.Palette.Green.WithAlpha(0.15f));
        // Added before the window is built, because the Body callback writes the parts it makes
        // into this component.
        var ui = root.AddComponent<TeamSelectUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Large, body => Body(ui, body));
        ui._titleText = window.Title;
        ui._container = window.Rect;
        // Tooltips get the stretched root rather than the window, so they aren't tied to the
        // window's area.
        ui._tooltipContainer = root.RectTransform;
        return root;
    }

    private static void Body(TeamSelectUI ui, UiBuilder body)
    {
        // Tighter rows give back the height the window yields to the HUD band above it, so the pool keeps its room.
        body.Rect.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing = body.Theme.Spacing.Small;
        body.Row(top =>
        {
            // The restrictions column takes flexible width, while the power column beside it asks
            // for none.
            ui._restrictionContainer = top.Column(column =>
            {
                ui._restrictionTitleText = column.Header("", "RestrictionsTitle");
                ui._restrictionHolder = column.Column(name: "Restrictions").Rect;
            }, name: "RestrictionContainer").FlexibleWidth().Rect;
            ui._powerscoreContainer = top.Column(column =>
            {
                ui._teamPowerTitleText = column.Label("", TextRole.Muted, Alignment.MiddleRight, "PowerTitle");
                column.Row(power =>
                {
                    ui._teamPowerAmountText = power.Label("0", TextRole.Title, Alignment.MiddleRight, "Power");
                    ui._recommendedValuesContainer = power.Column(rec =>
                    {
                        ui._recommendedPowerAmountText = rec.Label("", TextRole.Heading, Alignment.MiddleLeft, "Recommended");
                        ui._recommendedAffinitiesText = rec.Label("", TextRole.Muted, Alignment.MiddleLeft, "Affinities");
                    }, name: "RecommendedValues").Rect;
                }, alignment: Alignment.MiddleRight);
            }, alignment: Alignment.UpperRight, name: "PowerContainer").Rect;
        });
        // The number of boxes follows the controller's slot limit: three slots give TeamBox0,
        // TeamBox1 and TeamBox2, and the array index matches the name.
        body.Row(boxes => ui._selectedFighterRosterBoxes = Enumerable.Range(0, TeamSelectController._kSelectedSlotCount)
            .Select(i => Box(boxes, i)).ToArray(), alignment: Alignment.MiddleCenter, name: "TeamBoxes");
        var list = body.ScrollList(horizontal: true, name: "Pool");
        // The list stays empty here; this is the parent for the pool cells, which come from the
        // second template.
        ui._poolContent = list.Content.Rect;
        // No action is given here; the screen component receives the handle and has to attach its
        // own.
        body.ButtonRow(row => ui._acceptButton = row.Button("", ButtonColor.Green, null, '\uF00C', kAcceptButtonName));
    }

    private static TeamSelectRosterBoxUI Box(UiBuilder row, int index)
    {
        // Made without an action, since the box that handles the tap sits on the button's own
        // object and can't exist before it; OnClick below adds it.
        var handle = row.Button(TeamSelectTexts.kEmptyBox, ButtonColor.Neutral, null, '\0', $"{kBoxName}{index}");
        handle.Button.PreferredSize(kBoxWidth, kBoxHeight);
        var box = handle.Rect.SceneObject.AddComponent<TeamSelectRosterBoxUI>();
        // Without this handle the box's Setup returns early, and colour and label would never
        // follow the fighter.
        box._button = handle;
        box._portrait = FighterPortraitImage.AddTo(handle.Rect, kBoxPortraitSize);
        handle.OnClick(box.Click);
        return box;
    }

    private static SceneObject BuildCell(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, kCellName, null, isUi: true);
        // Here the component sits on the root, above the button, so its Click can be passed
        // straight to the button.
        var cell = root.AddComponent<TeamSelectFighterBoxUI>();
        var handle = new UiBuilder(theme, root.RectTransform!).Button("", ButtonColor.Neutral, cell.Click, '\0', kCellButtonName);
        // The root carries the size and the button stretches to fill it, so the whole cell reacts
        // to a tap.
        cell.PreferredSize(kCellWidth, kCellHeight);
        handle.Rect.Stretch();
        // Setup uses this handle for colour, label and whether the cell can be tapped; until Setup
        // runs, a tap reports no fighter.
        cell._fighterButton = handle;
        cell._portrait = FighterPortraitImage.AddTo(handle.Rect, kCellPortraitSize);
        return root;
    }
}
