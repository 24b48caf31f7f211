using Tarnwick.Net;

namespace Tarnwick.Integrations.Consent;

/// <summary>Reads the consent regime from the directory answer's flags (with the built-in overrides). Stateless.</summary>
public static class ConsentRegions
{
    /// <summary>GDPR is tested first, so the two regimes never apply together; no settings means neither.</summary>
    public static ConsentRegion Of(NetworkInfo? info)
    {
        if (info == null)
            return ConsentRegion.Other;
        if (info.IsGDPR)
            return ConsentRegion.GDPR;
        return info.IsCCPA ? ConsentRegion.CCPA : ConsentRegion.Other;
    }
}
