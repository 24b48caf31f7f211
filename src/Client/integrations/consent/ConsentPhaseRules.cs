using Tarnwick.Net.Save;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// When the loading sequence must ask: the terms when the terms version last shown is below the configuration's or
/// no terms answer is recorded; the GDPR notice in a GDPR region unless both the performance and the advertising
/// answers are recorded; the CCPA notice in a CCPA region unless the do-not-sell answer is recorded. Stateless.
/// </summary>
public static class ConsentPhaseRules
{
    public static bool NeedsTerms(UserSaveDataSchema save, AppConfigData? config) =>
        save.ConsentEulaVersion < (config?.EulaVersion ?? 0) || !save.IsConsentAnswered(ConsentController.kEULAId);

    public static bool NeedsGdprNotice(ConsentRegion region, UserSaveDataSchema save) =>
        region == ConsentRegion.GDPR
        && !(save.IsConsentAnswered(ConsentController.kPerformanceId) && save.IsConsentAnswered(ConsentController.kAdvertisingId));

    public static bool NeedsCcpaNotice(ConsentRegion region, UserSaveDataSchema save) =>
        region == ConsentRegion.CCPA && !save.IsConsentAnswered(ConsentController.kDoNotSellId);
}
