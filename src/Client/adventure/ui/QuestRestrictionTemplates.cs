/*
 * Builds in code the scene trees for a restriction row and for the popup that lists such rows.
 * Register files both builders in the template registry under paths formed from
 * QUEST_RESTRICTIONS. A builder creates a root, adds the UI component and stores the widgets it
 * makes in that component's public fields, which the component later fills and recolours. The two
 * meet when the popup's Setup instantiates rows by path into the holder made here.
 */
using Tarnwick.App.Ui;
using Tarnwick.App.Templates;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The templates under "States/QuestRestrictions/": "QuestRestrictionSmall" (one row, a <see cref="QuestRestrictionUI"/>)
/// and "QuestRestrictionPopup" (the popup window with its rows and OK button, a <see cref="QuestRestrictionPopupUI"/>).
/// </summary>
public static class QuestRestrictionTemplates
{
    /// <summary>
    /// Must equal QuestRestrictionPopupUI.kRowTemplate, a separate constant with the same text: the
    /// popup looks the row up under that one.
    /// </summary>
    public const string kRowName = "QuestRestrictionSmall";
    public const string kOkButtonName = "Ok";
    public const float kRowWidth = 620;
    public const float kRowHeight = 64;

    /// <summary>The check mark of the icon font.</summary>
    public const char kCheckIcon = '\uF00C';

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(Core.Assets.ResourceDefs.QUEST_RESTRICTIONS, kRowName), BuildRow, replace: true);
        registry.Register(string.Format(Core.Assets.ResourceDefs.QUEST_RESTRICTIONS, QuestRestrictionPopupState.kUIName), BuildPopup, replace: true);
    }

    private static SceneObject BuildRow(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, kRowName, null, isUi: true);
        var row = root.AddComponent<QuestRestrictionUI>();
        var builder = new UiBuilder(theme, root.RectTransform!);
        var panel = builder.Panel(PanelKind.Card, content => content.Row(line =>
        {
            // These fields are filled inside the panel's callback, so the lines after the Panel
            // call can rely on them.
            row._checkmarkHolder = line.Image(null, null, name: "CheckmarkHolder").PreferredSize(40, 40);
            // The text fonts have no check mark: the icon font's is drawn when the theme has one.
            row._checkmark = line.Label(theme.Fonts.Icons is null ? "\u2713" : kCheckIcon.ToString(), TextRole.Heading, Alignment.MiddleCenter, "Checkmark");
            if (theme.Fonts.Icons is { } icons) row._checkmark.Font = icons;
            row._description = line.Label("", TextRole.Body, Alignment.MiddleLeft, "Description");
        }), Space.Small, "Row");
        panel.Rect.Stretch();
        row._background = panel.Rect.SceneObject.GetComponent<Image>();
        // QuestRestrictionUI.Refresh switches these on when a restriction is bound and off when
        // none is. The background stays out of the list because the empty look is drawn by tinting
        // it grey.
        row._restrictionElements = [row._checkmarkHolder!.SceneObject, row._description!.SceneObject];
        row.PreferredSize(kRowWidth, kRowHeight);
        return root;
    }

    private static SceneObject BuildPopup(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, QuestRestrictionPopupState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<QuestRestrictionPopupUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Medium, body =>
        {
            ui._bodyText = body.Label("", TextRole.Body, Alignment.UpperCenter, "Body");
            // QuestRestrictionPopupUI.Setup parents its rows to this rect and adds none when it is
            // null.
            ui._restrictionHolder = body.Column(name: "Restrictions").FlexibleHeight().Rect;
            body.ButtonRow(buttons => buttons.Button(Core.Localisation.TextDefs.GetGeneralText(Core.Localisation.eTextGeneralId.Ok),
                ButtonColor.Green, ui.Close, kCheckIcon, kOkButtonName));
        }, closeButton: true);
        // Takes the same route as the OK button: Close raises closePopupEvent, and removing the
        // popup is left to its subscriber.
        window.Close?.OnClick(ui.Close);
        ui._titleText = window.Title;
        return root;
    }
}
