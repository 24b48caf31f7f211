using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The window the GDPR and CCPA privacy screens share: a stretched UI root holding a centred window titled with the
/// privacy settings title and a close button, the subtitle, and a scroll list that starts with the body text; each
/// screen adds its own sections to <see cref="List"/> and ends with <see cref="AddContinueButton"/>. Made by the
/// screens' templates.
/// </summary>
internal sealed class PrivacySettingsWindow
{
    private PrivacySettingsWindow(SceneObject root, WindowHandle window, ScrollListHandle list, Text subtitle, Text body)
    {
        Root = root;
        Window = window;
        List = list;
        Subtitle = subtitle;
        Body = body;
    }

    public SceneObject Root { get; }
    public WindowHandle Window { get; }
    public ScrollListHandle List { get; }
    public Text Subtitle { get; }
    public Text Body { get; }

    public static PrivacySettingsWindow Build(World world, string uiName, WindowSize size)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, uiName, null, isUi: true);
        root.RectTransform!.Stretch();
        var window = new UiBuilder(theme, root.RectTransform).Window(ConsentText.Bind(eTextGeneralId.ConsentPrivacySettingsTitle),
            size, closeButton: true, name: "Window");
        var subtitle = window.Body.Header(ConsentText.Bind(eTextGeneralId.ConsentPrivacySettingsSubtitle), "Subtitle");
        var list = window.Body.ScrollList(name: "Scroll");
        var body = list.Content.Label(ConsentText.Bind(eTextGeneralId.ConsentPrivacySettingsBody), TextRole.Body, Alignment.UpperLeft, "Body");
        return new PrivacySettingsWindow(root, window, list, subtitle, body);
    }

    /// <summary>The green continue button under the list; its label is set when the screen is set up.</summary>
    public ButtonHandle AddContinueButton()
    {
        var button = Window.Body.ButtonRow(name: "ContinueRow").Button("", ButtonColor.Green, name: "Continue");
        button.Rect.SceneObject.LayoutElement().MinWidth = 460;
        return button;
    }
}
