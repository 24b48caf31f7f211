/*
 * Builds a user save in memory for each table row, stores the row's answers in it and compares the
 * decision of ConsentPhaseRules with the expected flag. No screen, server or window takes part.
 */
using Tarnwick.Integrations.Consent;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Integrations.Consent.ConsentController;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>When the loading sequence asks for the terms and the regional notices.</summary>
public sealed class ConsentPhaseRulesTests
{
    /// <summary>
    /// Versions are compared by order, not equality: shown 1 against configured 2 asks again
    /// despite an answer, while 3 against 2 does not. A null answer asks even at 2 and 2, and a
    /// refusal still counts as an answer.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 2, true, false)]
    [InlineData(1, 2, true, true)]
    [InlineData(3, 2, true, false)]
    [InlineData(2, 2, null, true)]
    public void Terms_are_asked_for_a_newer_version_or_a_missing_answer(int shown, int configured, bool? answer, bool asked)
    {
        var save = new UserSaveDataSchema { ConsentEulaVersion = shown };
        // A null row must leave the save without any entry for the terms, because a missing answer
        // differs from a stored false.
        if (answer is { } given)
            save.SetConsentAnswered(kEULAId, given);
        Assert.Equal(asked, ConsentPhaseRules.NeedsTerms(save, new AppConfigData { EulaVersion = configured }));
    }

    [Theory]
    [InlineData(ConsentRegion.GDPR, new string[0], true, false)]
    [InlineData(ConsentRegion.GDPR, new[] { kPerformanceId }, true, false)]
    [InlineData(ConsentRegion.GDPR, new[] { kPerformanceId, kAdvertisingId }, false, false)]
    [InlineData(ConsentRegion.CCPA, new string[0], false, true)]
    [InlineData(ConsentRegion.CCPA, new[] { kDoNotSellId }, false, false)]
    [InlineData(ConsentRegion.Other, new string[0], false, false)]
    public void Regional_notices_are_asked_in_their_region_until_answered(ConsentRegion region, string[] answered, bool gdpr, bool ccpa)
    {
        var save = new UserSaveDataSchema();
        // Every answer is stored as a refusal, so these rows show that answering, not agreeing,
        // ends the notice. GDPR needs both purposes: performance alone still asks.
        foreach (var id in answered)
            save.SetConsentAnswered(id, false);
        Assert.Equal(gdpr, ConsentPhaseRules.NeedsGdprNotice(region, save));
        Assert.Equal(ccpa, ConsentPhaseRules.NeedsCcpaNotice(region, save));
    }
}
