namespace Tarnwick.Integrations.Consent;

/// <summary>
/// The consent switches of the advertising and audience-measurement services as last set: a value stays unset
/// (null, or absent from <see cref="AdMetaData"/>) until the consent manager sets it. The desktop stand-ins of those
/// services read it, or follow <see cref="Changed"/>. One per run, owned by the consent manager's wiring; main thread.
/// </summary>
public sealed class ConsentSdkSettings : IConsentSdkTargets
{
    private readonly Dictionary<string, string> _adMetaData = new(StringComparer.Ordinal);

    /// <summary>Null until set.</summary>
    public bool? AudienceDoNotSell { get; private set; }

    /// <summary>Null until set.</summary>
    public bool? AdvertisingConsent { get; private set; }

    public IReadOnlyDictionary<string, string> AdMetaData => _adMetaData;

    /// <summary>Raised after any switch was set (also when it kept its value).</summary>
    public event Action? Changed;

    public void SetAudienceDoNotSell(bool doNotSell)
    {
        AudienceDoNotSell = doNotSell;
        Changed?.Invoke();
    }

    public void SetAdvertisingConsent(bool hasConsent)
    {
        AdvertisingConsent = hasConsent;
        Changed?.Invoke();
    }

    public void SetAdMetaData(string key, string value)
    {
        _adMetaData[key] = value;
        Changed?.Invoke();
    }
}
