using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// The template "States/SaveDataConflictResolver/UI/SaveDataConflictConfirmPopup": a small centred window with the
/// title, a close button, the help text, the picked save's card (without a button) and the green confirm button.
/// </summary>
public static class SaveDataConflictConfirmPopupTemplate
{
    public const float kConfirmWidth = 460;

    /// <summary>Height added to the small window so that the card keeps its glyph, date and level above the button.</summary>
    public const float kExtraHeight = 200;

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, SaveDataConflictConfirmPopupState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<SaveDataConflictConfirmPopupUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Small, closeButton: true, name: "Window");
        window.Rect.SizeDelta = theme.Metrics.SmallWindow + new Vector2(0, kExtraHeight);
        ui._title = window.Title;
        ui._closeButton = window.Close!.Button.SceneObject.AddComponent<GenericButton>();
        var body = window.Body.Column(spacing: Space.Medium, alignment: Alignment.UpperCenter, name: "Content");
        body.FlexibleHeight();
        ui._helpText = body.Label("", TextRole.Body, Alignment.MiddleCenter, "Help");
        var cardRow = body.Row(spacing: Space.Medium, alignment: Alignment.MiddleCenter, name: "Selected");
        cardRow.FlexibleHeight();
        ui._selectedProfileUi = SaveProfileTemplate.Build(cardRow, isLocal: true, withButton: false, "SelectedSave");
        var confirm = ButtonTemplates.TextButton(body.ButtonRow(name: "ConfirmRow"), "Confirm");
        var element = confirm.SceneObject.LayoutElement();
        element.MinWidth = element.PreferredWidth = kConfirmWidth;
        ui._confirmButton = confirm;
        return root;
    }
}
