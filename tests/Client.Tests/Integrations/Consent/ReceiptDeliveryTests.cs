using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Integrations.Consent;
using Tarnwick.Net.Save;
using static Tarnwick.Integrations.Consent.ConsentController;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>
/// Only a receipt the store kept counts as delivered; every other outcome keeps the answer pending, is reported
/// without a popup, and is sent again at the next start. The answers follow a user save replaced by a cloud copy.
/// </summary>
public sealed class ReceiptDeliveryTests(ReceiptServer server) : IClassFixture<ReceiptServer>
{
    public static TheoryData<ReceiptLine.Mode, bool, string> Outcomes => new()
    {
        // how the post ends, delivered, reported code
        { ReceiptLine.Mode.Pass, true, "" },
        { ReceiptLine.Mode.OtherPlayer, false, "FORBIDDEN" },
        { ReceiptLine.Mode.GatewayPage, false, "DeserializationError" },
        { ReceiptLine.Mode.Cut, false, "NetworkError" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Only_a_kept_receipt_marks_the_answer_delivered(ReceiptLine.Mode mode, bool delivered, string code)
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Line.ReceiptMode = mode;
        rig.Consent.SetConsent(kEULAId, true);
        rig.Settle();
        Assert.Equal(delivered, rig.Save.ConsentSent[kEULAId]);
        Assert.True(rig.Save.ConsentAnswered[kEULAId]);
        Assert.Equal(delivered ? [] : [code], rig.Failures.Select(f => f.ErrorCode));
        Assert.Equal(delivered ? null : code, rig.Consent.LastFailure?.ErrorCode);
        Assert.Empty(rig.Errors.Codes);
    }

    [Theory]
    [InlineData(ReceiptLine.Mode.OtherPlayer)]
    [InlineData(ReceiptLine.Mode.Cut)]
    public void A_failed_post_loses_no_answer_and_the_next_start_delivers_it(ReceiptLine.Mode mode)
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Line.ReceiptMode = mode;
        rig.Consent.SetConsent(kPerformanceId, false);
        rig.Consent.SetConsent(kAdvertisingId, true);
        rig.Settle();
        Assert.Equal(2, rig.Failures.Count);
        Assert.Empty(rig.ServerReceipts);

        using var next = rig.NextStart();
        Assert.False(next.Consent.GetPurpose(kPerformanceId)!.HasConsent);
        Assert.True(next.Consent.GetPurpose(kAdvertisingId)!.HasConsent);
        next.Consent.SendAllUnsentConsentToServer();
        next.Settle();
        Assert.Equal(new[] { kPerformanceId + ":WITHDRAWN", kAdvertisingId + ":CONFIRMED" }.Order(), next.ServerReceipts.Order());
        Assert.True(next.Save.ConsentSent[kPerformanceId] && next.Save.ConsentSent[kAdvertisingId]);
        Assert.Empty(next.Failures);
    }

    [Fact]
    public void A_changed_answer_after_a_cloud_copy_replaced_the_save_is_recorded_and_sent()
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Consent.SetConsent(kAdvertisingId, true);
        rig.Settle();
        rig.SaveData.SetUserDataSchema(CopyOf(rig.Save, advertising: false));

        Assert.False(rig.Consent.GetPurpose(kAdvertisingId)!.HasConsent);
        rig.Consent.SetConsent(kAdvertisingId, true);
        Assert.True(rig.Save.ConsentAnswered[kAdvertisingId]);
        Assert.False(rig.Save.ConsentSent[kAdvertisingId]);
        rig.Settle();
        Assert.Equal([kAdvertisingId + ":CONFIRMED", kAdvertisingId + ":CONFIRMED"], rig.ServerReceipts);
        Assert.True(rig.Save.ConsentSent[kAdvertisingId]);
    }

    [Fact]
    public void A_send_of_a_save_that_was_replaced_does_not_mark_the_new_save()
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Line.Hold();
        rig.Consent.SetConsent(kDoNotSellId, true);
        rig.Pump(() => rig.Line.ReceiptPosts == 1);
        var copy = CopyOf(rig.Save, doNotSell: false);
        copy.SetConsentSent(kDoNotSellId, false);
        rig.SaveData.SetUserDataSchema(copy);
        Assert.False(rig.Consent.GetPurpose(kDoNotSellId)!.HasConsent);
        rig.Line.Release();
        rig.Settle();
        Assert.False(copy.ConsentSent[kDoNotSellId]);
        Assert.False(copy.ConsentAnswered[kDoNotSellId]);
        rig.Consent.SendAllUnsentConsentToServer();
        rig.Settle();
        Assert.Equal(kDoNotSellId + ":WITHDRAWN", rig.ServerReceipts[^1]);
        Assert.True(copy.ConsentSent[kDoNotSellId]);
    }

    /// <summary>The save as another device left it in the cloud: the given answers, all marked delivered.</summary>
    private static UserSaveDataSchema CopyOf(UserSaveDataSchema save, bool? advertising = null, bool? doNotSell = null)
    {
        var copy = new UserSaveDataSchema { AccountAuthToken = save.AccountAuthToken, ConsentEulaVersion = save.ConsentEulaVersion };
        foreach (var entry in save.ConsentAnswered)
            copy.SetConsentAnswered(entry.Key, entry.Value);
        if (advertising is { } a)
            copy.SetConsentAnswered(kAdvertisingId, a);
        if (doNotSell is { } d)
            copy.SetConsentAnswered(kDoNotSellId, d);
        foreach (var id in copy.ConsentAnswered.Keys)
            copy.SetConsentSent(id, true);
        return copy;
    }
}
