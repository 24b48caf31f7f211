using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The template "States/Consent/CCPAPrivacy": a large centred window titled with the privacy settings title and a
/// close button, the subtitle, a scroll list with the body, the do-not-sell section and the page links, and the
/// green continue button.
/// </summary>
public static class CCPAPrivacyTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, CCPAPrivacyState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<CCPAPrivacyUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window(ConsentText.Bind(eTextGeneralId.ConsentPrivacySettingsTitle),
            WindowSize.Medium, closeButton: true, name: "Window");
        ui._titleLabel = window.Title;
        ui._closeButton = window.Close!;
        ui._subtitleLabel = window.Body.Header(ConsentText.Bind(eTextGeneralId.ConsentPrivacySettingsSubtitle), "Subtitle");
        var list = window.Body.ScrollList(name: "Scroll");
        ui._scroll = list.ScrollRect;
        ui._contentTransform = list.ScrollRect.Content!;
        ui._bodyLabel = list.Content.Label(ConsentText.Bind(eTextGeneralId.ConsentPrivacySettingsBody), TextRole.Body, Alignment.UpperLeft, "Body");
        ui._doNotSellSection = ConsentToggleSection.Build(list.Content, eTextGeneralId.ConsentPrivacySettingsDoNotSellTitle,
            eTextGeneralId.ConsentPrivacySettingsDoNotSellBody, "DoNotSell");
        ConsentLinksGroup.Build(list.Content, out ui._privacyPolicyLabel, out ui._termsOfUseLabel);
        var button = window.Body.ButtonRow(name: "ContinueRow").Button("", ButtonColor.Green, name: "Continue");
        button.Rect.SceneObject.LayoutElement().MinWidth = 460;
        ui._continueButton = button;
        return root;
    }
}
