using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The template "States/Consent/ConsentPopup": a small centred window with the title in its header, the message as a
/// scrolling text and as a plain one (the popup shows one of them) and an empty centred button row.
/// </summary>
public static class ConsentPopupTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, ConsentPopupState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<ConsentPopupUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Small, name: "Window");
        ui._titleText = window.Title;
        var scroll = window.Body.ScrollList(name: "MessageScroll");
        ui._messageScroll = scroll.ScrollRect;
        ui._messageText = scroll.Content.Label("", TextRole.Body, Alignment.UpperLeft, "Message");
        ui._plainMessageText = window.Body.Label("", TextRole.Body, Alignment.UpperLeft, "PlainMessage");
        ui._plainMessageText.FlexibleHeight();
        ui._buttonContainer = window.Body.ButtonRow(name: "Buttons");
        return root;
    }
}
