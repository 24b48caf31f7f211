using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Popups;

/// <summary>
/// The templates "States/GenericPopup/UI/GenericTextPopup" and ".../WarningPopup": a small themed window with the
/// title and a close button in its header, the message as plain text on the window in a scrolling area whose scroll
/// bar shows only while the text overflows it, and a centred row for the buttons. The warning popup marks its title with a warning sign in
/// the accent colour.
/// </summary>
public static class GenericPopupTemplates
{
    public const string kWarningTemplateName = "WarningPopup";
    public const char kCloseIcon = '\uF00D';
    public const char kWarningIcon = '\uF071';

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.GENERIC_POPUP_UI, GenericTextPopupState.kTemplateName), w => Build(w, warning: false), replace: true);
        registry.Register(string.Format(ResourceDefs.GENERIC_POPUP_UI, kWarningTemplateName), w => Build(w, warning: true), replace: true);
    }

    private static SceneObject Build(World world, bool warning)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, warning ? kWarningTemplateName : GenericTextPopupState.kTemplateName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<GenericTextPopupUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Small, closeButton: true, name: "Popup");
        ui._titleText = window.Title;
        ui._background = window.Background.SceneObject;
        ui._closeButton = window.Close!.Button.SceneObject.AddComponent<GenericButton>();
        if (warning) MarkAsWarning(theme, window);

        var list = window.Body.ScrollList(name: "Message", sunken: false);
        var paragraph = list.Content.Label("", TextRole.Body, Alignment.UpperLeft, "Paragraph");
        paragraph.RaycastTarget = false;
        ui._paragraphText = paragraph;
        ui._scrollRect = list.ScrollRect;
        ui._contentTransform = list.Content.Rect;

        var buttons = window.Body.ButtonRow(name: "Buttons");
        ui._buttonContainer = buttons.Rect;
        ui._templateButton = static row => ButtonTemplates.TextButton(row, "Button");
        return root;
    }

    private static void MarkAsWarning(UiTheme theme, WindowHandle window)
    {
        window.Title.Color = theme.Palette.Accent;
        if (theme.Fonts.Icons is not { } icons) return;
        var header = new UiBuilder(theme, (RectTransform)window.Title.RectTransform.Parent!);
        var sign = header.Label(kWarningIcon.ToString(), TextRole.Heading, Alignment.MiddleCenter, "Warning");
        sign.Font = icons;
        sign.Color = theme.Palette.Accent;
        sign.HorizontalOverflow = HorizontalOverflow.Overflow;
        sign.PreferredSize(56, null);
        sign.Transform.SetAsFirstSibling();
    }
}
