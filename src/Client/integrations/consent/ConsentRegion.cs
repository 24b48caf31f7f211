namespace Tarnwick.Integrations.Consent;

/// <summary>The consent regime the directory places the player in; GDPR wins when both flags are set.</summary>
public enum ConsentRegion
{
    Other = 0,
    GDPR = 1,
    CCPA = 2,
}
