/*
 * Builds the auto-quest confirmation window in code and registers it under the path that
 * AutoQuestPopupState asks for when it loads. BuildPopup stores the widgets in AutoQuestPopupUI's
 * fields but gives them no texts or click actions; the UI's SetUp adds those once the state
 * activates.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Adventure.Ui;

/// <summary>The template "States/AutoQuest/UI/AutoQuestPopup": a small window with the body text, a close button and the confirm button.</summary>
public static class AutoQuestTemplates
{
    public const string kConfirmButtonName = "Confirm";
    public const string kCloseButtonName = "Close";

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(ResourceDefs.AUTO_QUEST_POPUP_UI, AutoQuestPopupState.kUIName), BuildPopup, replace: true);

    private static SceneObject BuildPopup(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, AutoQuestPopupState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<AutoQuestPopupUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Small, body =>
        {
            ui._bodyText = body.Label("", TextRole.Body, Alignment.MiddleCenter, "Body");
            // Lets the body take the spare height, which keeps the button row below it.
            ui._bodyText.FlexibleHeight();
            body.ButtonRow(buttons => ui._confirmButton = ButtonTemplates.TextButton(buttons, kConfirmButtonName, ButtonColor.Blue));
        }, closeButton: true);
        // The window is created with an empty title so that SetUp can write the localised one
        // through this field.
        ui._titleText = window.Title;
        if (window.Close is { } close)
        {
            close.Button.SceneObject.Name = kCloseButtonName;
            // SetUp attaches the back action through this component; with no close button in the
            // window the field stays null and SetUp skips it.
            ui._closeButton = close.Button.SceneObject.AddComponent<GenericButton>();
        }
        return root;
    }
}
