using Tarnwick.App.Templates;
using Tarnwick.App.Buttons;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// One save card as the conflict screens draw it: a card panel with the save's glyph (a desktop for this device's
/// save, a cloud for the cloud's), its date, the account's level with a star and, on the conflict screen, the button
/// that picks it. Used by the conflict screens' templates.
/// </summary>
public static class SaveProfileTemplate
{
    public const char kDeviceIcon = '\uF108';
    public const char kCloudIcon = '\uF0C2';
    public const float kButtonWidth = 380;

    /// <summary>Adds a card sharing its row's width; the glyph is this device's or the cloud's.</summary>
    public static SaveProfileUI Build(UiBuilder row, bool isLocal, bool withButton, string name)
    {
        var panel = row.Panel(PanelKind.Card, spacing: Space.Medium, name: name);
        panel.Share();
        var card = panel.Rect.SceneObject.AddComponent<SaveProfileUI>();
        var column = panel.Column(spacing: Space.Medium, alignment: Alignment.MiddleCenter, name: "Details");
        column.FlexibleHeight();
        card._icon = column.IconLabel(isLocal ? kDeviceIcon : kCloudIcon, column.Theme.Palette.Accent, "Icon", 96);
        card._localDate = column.Label("", TextRole.Heading, Alignment.MiddleCenter, "Date");
        var level = column.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Level");
        level.IconLabel(IconLabels.kLevelIcon, level.Theme.Palette.Accent, "LevelIcon", 40);
        card._playerDetails = level.Label("", TextRole.Body, Alignment.MiddleLeft, "Value");
        if (!withButton) return card;
        column.Spacer(Space.Small, flexible: true);
        var button = ButtonTemplates.TextButton(column.ButtonRow(name: "Buttons"), "Select");
        var element = button.SceneObject.LayoutElement();
        element.MinWidth = element.PreferredWidth = kButtonWidth;
        card._selectButton = button;
        return card;
    }
}
