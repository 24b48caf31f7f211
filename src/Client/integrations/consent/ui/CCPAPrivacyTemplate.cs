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
        var shared = PrivacySettingsWindow.Build(world, CCPAPrivacyState.kUIName, WindowSize.Medium);
        var ui = shared.Root.AddComponent<CCPAPrivacyUI>();
        ui._titleLabel = shared.Window.Title;
        ui._closeButton = shared.Window.Close!;
        ui._subtitleLabel = shared.Subtitle;
        ui._scroll = shared.List.ScrollRect;
        ui._contentTransform = shared.List.ScrollRect.Content!;
        ui._bodyLabel = shared.Body;
        var list = shared.List;
        ui._doNotSellSection = ConsentToggleSection.Build(list.Content, eTextGeneralId.ConsentPrivacySettingsDoNotSellTitle,
            eTextGeneralId.ConsentPrivacySettingsDoNotSellBody, "DoNotSell");
        ConsentLinksGroup.Build(list.Content, out ui._privacyPolicyLabel, out ui._termsOfUseLabel);
        ui._continueButton = shared.AddContinueButton();
        return shared.Root;
    }
}
