namespace Tarnwick.Integrations.Consent;

/// <summary>
/// The switches of the advertising and audience-measurement services that consent governs. The consent manager
/// sets them from the saved answers by region (<see cref="ConsentController.RefreshSDKConsent"/>); the services read
/// or receive them. Called on the main thread.
/// </summary>
public interface IConsentSdkTargets
{
    /// <summary>The audience-measurement service's do-not-sell switch.</summary>
    void SetAudienceDoNotSell(bool doNotSell);

    /// <summary>The ad-mediation service's consent flag.</summary>
    void SetAdvertisingConsent(bool hasConsent);

    /// <summary>A meta-data value handed to the ad-mediation service (e.g. "do_not_sell" = "true").</summary>
    void SetAdMetaData(string key, string value);
}
