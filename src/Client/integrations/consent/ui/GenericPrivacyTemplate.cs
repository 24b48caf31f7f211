using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The template "States/Consent/GenericPrivacy": a small centred window titled with the privacy settings title and a
/// close button, the two page links, and the green continue button labelled with the confirm text.
/// </summary>
public static class GenericPrivacyTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, GenericPrivacyState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<GenericPrivacyUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window(ConsentText.Bind(eTextGeneralId.ConsentPrivacySettingsTitle),
            WindowSize.Small, closeButton: true, name: "Window");
        ui._titleLabel = window.Title;
        ui._closeButton = window.Close!;
        window.Body.Spacer(Space.Medium, flexible: true);
        ConsentLinksGroup.Build(window.Body, out ui._privacyPolicyLabel, out ui._termsOfUseLabel);
        window.Body.Spacer(Space.Medium, flexible: true);
        var button = window.Body.ButtonRow(name: "ContinueRow").Button(ConsentText.Bind(eTextGeneralId.CharacterSummaryUpgradeConfirm),
            ButtonColor.Green, name: "Continue");
        button.Rect.SceneObject.LayoutElement().MinWidth = 400;
        ui._continueButton = button;
        return root;
    }
}
