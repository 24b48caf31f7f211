/*
 * Checks two results of stored consent answers: the service switches on the rig's Sdk object, and
 * the advertising identifier a provider hands out. The switch tests build a ConsentRig per case
 * and either write answers into the save and refresh, or go through SetConsent. The identifier
 * test needs only a SaveDataController over a temporary folder, with a fixed provider in place of
 * the device. In both, an answer of null is not recorded, so "never answered" stays distinct from
 * "refused".
 */
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Integrations.Consent;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using static Tarnwick.Integrations.Consent.ConsentController;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>The service switches by region, and the advertising identifier that only consent lets out.</summary>
public sealed class SdkConsentTests(ReceiptServer server) : IClassFixture<ReceiptServer>
{
    /// <summary>
    /// Under GDPR the measurement value is true unless performance was granted, and ad consent is
    /// true only for a granted advertising answer; the fourth row shows a do-not-sell answer of
    /// true changing neither. Under CCPA only do-not-sell counts, and no answer reads as false.
    /// Elsewhere all three stay null, whatever was answered.
    /// </summary>
    public static TheoryData<ConsentRegion, bool?, bool?, bool?, bool?, bool?, string?> Switches => new()
    {
        // region, performance, advertising, do-not-sell answers (null = never answered) -> measurement do-not-sell, ad consent, ad "do_not_sell"
        { ConsentRegion.GDPR, true, true, null, false, true, null },
        { ConsentRegion.GDPR, false, true, null, true, true, null },
        { ConsentRegion.GDPR, null, null, true, true, false, null },
        { ConsentRegion.GDPR, true, false, true, false, false, null },
        { ConsentRegion.CCPA, null, null, true, true, null, "true" },
        { ConsentRegion.CCPA, true, true, false, false, null, "false" },
        { ConsentRegion.CCPA, true, true, null, false, null, "false" },
        { ConsentRegion.Other, false, false, true, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Saved_answers_set_the_service_switches_of_the_region(ConsentRegion region, bool? performance, bool? advertising,
        bool? doNotSell, bool? audienceDoNotSell, bool? adConsent, string? adDoNotSell)
    {
        using var rig = new ConsentRig(server, region);
        Record(rig.Save, kPerformanceId, performance);
        Record(rig.Save, kAdvertisingId, advertising);
        Record(rig.Save, kDoNotSellId, doNotSell);
        // The answers went straight into the save without SetConsent, so this refresh has to
        // derive the switches from what is stored.
        rig.Consent.RefreshSDKConsent();
        Assert.Equal(region, rig.Consent.Region);
        Assert.Equal(audienceDoNotSell, rig.Sdk.AudienceDoNotSell);
        Assert.Equal(adConsent, rig.Sdk.AdvertisingConsent);
        // GetValueOrDefault turns a missing key into null, which is what the GDPR and Other rows
        // expect.
        Assert.Equal(adDoNotSell, rig.Sdk.AdMetaData.GetValueOrDefault(kDoNotSellMetaDataKey));
    }

    [Fact]
    public void Granting_performance_in_a_GDPR_region_turns_the_measurement_switch_off_at_once()
    {
        using var rig = new ConsentRig(server, ConsentRegion.GDPR).SignIn();
        // Refusing first puts the switch at true, so the false seen after granting is a real
        // change and not a starting value.
        rig.Consent.SetConsent(kPerformanceId, false);
        Assert.True(rig.Sdk.AudienceDoNotSell);
        rig.Consent.SetConsent(kPerformanceId, true);
        Assert.False(rig.Sdk.AudienceDoNotSell);
        // The switch was checked before any further frame ran; this lets receipt sends end before
        // the rig disposes its REST client.
        rig.Settle();
    }

    [Fact]
    public void The_region_follows_the_latest_directory_answer_and_GDPR_wins()
    {
        var info = new NetworkInfo();
        Assert.Equal(ConsentRegion.Other, ConsentRegions.Of(info));
        info.ApplyDirectoryData(new Tarnwick.Protocol.Rest.Services.DirectoryData { Ccpa = true });
        Assert.Equal(ConsentRegion.CCPA, ConsentRegions.Of(info));
        info.ApplyDirectoryData(new Tarnwick.Protocol.Rest.Services.DirectoryData { Ccpa = true, Gdpr = true });
        Assert.Equal(ConsentRegion.GDPR, ConsentRegions.Of(info));
        Assert.Equal(ConsentRegion.Other, ConsentRegions.Of(null));
    }

    /// <summary>
    /// The identifier passes only when advertising is granted and do-not-sell is not true. The last
    /// row grants consent so that the device provider is reached and throws, and the result must
    /// still be empty.
    /// </summary>
    public static TheoryData<bool?, bool?, string, string> AdvertisingIds => new()
    {
        // advertising answer, do-not-sell answer, the device's identifier -> what the headers may carry
        { null, null, "device-ad-id", "" },
        { false, null, "device-ad-id", "" },
        { true, null, "device-ad-id", "device-ad-id" },
        { true, true, "device-ad-id", "" },
        { true, false, "device-ad-id", "device-ad-id" },
        { true, null, "throws", "" },
    };

    [Theory]
    [MemberData(nameof(AdvertisingIds))]
    public void No_advertising_identifier_leaves_the_device_without_consent(bool? advertising, bool? doNotSell, string device, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-consent-adid-").FullName;
        try
        {
            var saves = new SaveDataController(folder);
            saves.SetUp();
            Record(saves.User, kAdvertisingId, advertising);
            Record(saves.User, kDoNotSellId, doNotSell);
            Assert.Equal(expected, new ConsentAdvertisingIdProvider(new FixedAdvertisingId(device), saves).GetAdvertisingId());
            // The desktop provider yields an empty identifier even in the rows where consent lets
            // the device's one through.
            Assert.Equal("", ConsentAdvertisingIdProvider.ForDesktop(saves).GetAdvertisingId());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Record(UserSaveDataSchema save, string id, bool? answer)
    {
        // The pattern matches only a non-null answer, so false is written while null leaves the
        // save untouched.
        if (answer is { } given)
            save.SetConsentAnswered(id, given);
    }

    private sealed class FixedAdvertisingId(string id) : IAdvertisingIdProvider
    {
        public string GetAdvertisingId() => id == "throws" ? throw new InvalidOperationException("no identifier service") : id;
    }
}
