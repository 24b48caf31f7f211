using Tarnwick.Core.Assets;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// Registers the consent screens' templates ("States/Consent/{0}": Terms, GDPRPrivacy, CCPAPrivacy, GenericPrivacy
/// and the consent popup) in a world's registry. Called once at start-up beside the shell's templates (again is
/// harmless: the same builders replace themselves).
/// </summary>
public static class ConsentTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        Register(registry, TermsState.kUIName, TermsTemplate.Build);
        Register(registry, GDPRPrivacyState.kUIName, GDPRPrivacyTemplate.Build);
        Register(registry, CCPAPrivacyState.kUIName, CCPAPrivacyTemplate.Build);
        Register(registry, GenericPrivacyState.kUIName, GenericPrivacyTemplate.Build);
        Register(registry, ConsentPopupState.kUIName, ConsentPopupTemplate.Build);
    }

    private static void Register(TemplateRegistry registry, string name, TemplateBuilder build) =>
        registry.Register(string.Format(ResourceDefs.CONSENT_UI, name), build, replace: true);
}
