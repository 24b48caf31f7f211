using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Integrations.Consent.Links;

/// <summary>
/// The two pages the consent screens may open, the terms of use and the privacy policy, as the server's
/// configuration answer gives them, and the only addresses they open: a link whose address is not exactly one of
/// them, or that is not a plain https address, is refused. Made by a screen from the configuration it reads;
/// immutable.
/// </summary>
public sealed class ConsentLinks
{
    public ConsentLinks(string? termsOfUseUrl, string? privacyPolicyUrl)
    {
        TermsOfUseURL = HttpsLink.IsAllowed(termsOfUseUrl) ? termsOfUseUrl : null;
        PrivacyPolicyURL = HttpsLink.IsAllowed(privacyPolicyUrl) ? privacyPolicyUrl : null;
    }

    /// <summary>The terms-of-use address, or null when the configuration has none usable.</summary>
    public string? TermsOfUseURL { get; }

    /// <summary>The privacy-policy address, or null when the configuration has none usable.</summary>
    public string? PrivacyPolicyURL { get; }

    public static ConsentLinks From(AppConfigData? config) => new(config?.TermsOfUseURL, config?.PrivacyPolicyURL);

    /// <summary>True for exactly one of the two configured addresses.</summary>
    public bool IsConfigured(string? url) =>
        url != null && (string.Equals(url, TermsOfUseURL, StringComparison.Ordinal) || string.Equals(url, PrivacyPolicyURL, StringComparison.Ordinal));

    /// <summary>Opens a configured address in the browser; anything else is refused and logged (without the address).</summary>
    public bool Open(string? url, ILinkBrowser browser)
    {
        if (!IsConfigured(url) || !HttpsLink.TryParse(url, out var checkedUrl))
        {
            Log.Warning("a consent link that is not one of the configured https pages was not opened");
            return false;
        }
        return browser.Open(checkedUrl);
    }
}
