using Tarnwick.App.Templates;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Templates;
using Tarnwick.Meta.Hud;
using Tarnwick.App.Buttons;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// One save card as the conflict screens draw it: a card panel with the save's glyph (a desktop for this device's
/// save, a cloud for the cloud's), its date, the HUD's trainer block with the account's level and XP and, on the conflict screen, the button
/// that picks it. Used by the conflict screens' templates.
/// </summary>
public static class SaveProfileTemplate
{
    public const char kDeviceIcon = '\uF108';
    public const char kCloudIcon = '\uF0C2';
    public const float kButtonWidth = 380;
    public const string kTrainerTemplateName = "PlayerDetails";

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
        card._playerDetails = TrainerBlock(column);
        if (!withButton) return card;
        column.Spacer(Space.Small, flexible: true);
        var button = ButtonTemplates.TextButton(column.ButtonRow(name: "Buttons"), "Select");
        var element = button.SceneObject.LayoutElement();
        element.MinWidth = element.PreferredWidth = kButtonWidth;
        card._selectButton = button;
        return card;
    }

    /// <summary>The HUD's trainer block under the card's details, level and XP only; none when the HUD's templates are not in the run.</summary>
    private static HudTrainerExpDisplayUI? TrainerBlock(UiBuilder column)
    {
        var registry = TemplateRegistry.Of(column.Rect.SceneObject.World);
        var path = string.Format(ResourceDefs.SHARED_PLAYER_HUD_UI, kTrainerTemplateName);
        if (!registry.Exists(path)) return null;
        var block = registry.Instantiate(path, column.Rect).GetComponentInChildren<HudTrainerExpDisplayUI>(true);
        if (block is not null) block._loadsLeague = false;
        return block;
    }
}
