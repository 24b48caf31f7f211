using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The template "States/Consent/GDPRPrivacy": a large centred window titled with the privacy settings title and a
/// close button, the subtitle, then a scroll list with the body, the performance and advertising sections and the
/// page links, and the green continue button at the bottom.
/// </summary>
public static class GDPRPrivacyTemplate
{
    public static SceneObject Build(World world)
    {
        var shared = PrivacySettingsWindow.Build(world, GDPRPrivacyState.kUIName, WindowSize.Large);
        var ui = shared.Root.AddComponent<GDPRPrivacyUI>();
        ui._titleLabel = shared.Window.Title;
        ui._closeButton = shared.Window.Close!;
        ui._subtitleLabel = shared.Subtitle;
        ui._scroll = shared.List.ScrollRect;
        ui._contentTransform = shared.List.ScrollRect.Content!;
        ui._bodyLabel = shared.Body;
        var list = shared.List;
        ui._performanceSection = ConsentToggleSection.Build(list.Content, eTextGeneralId.ConsentPrivacySettingsPerformanceTitle,
            eTextGeneralId.ConsentPrivacySettingsPerformanceBody, "Performance");
        ui._advertisingSection = ConsentToggleSection.Build(list.Content, eTextGeneralId.ConsentPrivacySettingsAdvertisingTitle,
            eTextGeneralId.ConsentPrivacySettingsAdvertisingBody, "Advertising");
        ui._linksGroup = ConsentLinksGroup.Build(list.Content, out ui._privacyPolicy, out ui._termsOfUse);
        ui._continueButton = shared.AddContinueButton();
        return shared.Root;
    }
}
