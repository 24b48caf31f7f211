/*
 * Follows a consent answer from SetConsent through the save to the receipt store, using a fresh
 * ConsentRig per test over one server shared by the class. An answer is first saved as unsent, a
 * send is started, and Settle lets it finish so the entry turns to sent. To look at the moments in
 * between, tests hold or cut the rig's line before they answer, then release it and settle before
 * checking what arrived.
 */
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Integrations.Consent;
using Tarnwick.Net.Save;
using static Tarnwick.Integrations.Consent.ConsentController;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>The answer and receipt states of each purpose, against the real receipt store on loopback.</summary>
public sealed class ConsentStateMachineTests(ReceiptServer server) : IClassFixture<ReceiptServer>
{
    /// <summary>
    /// Includes first answers of false, which must be recorded and sent like any other; treating a
    /// missing answer as false would drop them as unchanged.
    /// </summary>
    public static TheoryData<string, bool> FirstAnswers => new()
    {
        { kEULAId, false },
        { kEULAId, true },
        { kPerformanceId, false },
        { kAdvertisingId, true },
        { kDoNotSellId, true },
    };

    [Theory]
    [MemberData(nameof(FirstAnswers))]
    public void A_first_answer_is_always_recorded_and_its_receipt_delivered(string id, bool answer)
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Consent.SetConsent(id, answer);
        // Checked before settling, because the unsent mark must already be in the save while the
        // receipt is still on its way.
        Assert.False(rig.Save.ConsentSent[id]);
        Assert.True(rig.Consent.IsSending(id));
        rig.Settle();
        var type = answer ? "CONFIRMED" : "WITHDRAWN";
        Assert.Equal([id + ":" + type], rig.ServerReceipts);
        Assert.Equal([id + ":" + type], rig.Delivered);
        Assert.True(rig.Save.ConsentSent[id]);
        Assert.Equal(answer, rig.Save.ConsentAnswered[id]);
        Assert.Equal(answer, rig.Consent.GetPurpose(id)!.HasConsent);
        Assert.Empty(rig.Errors.Codes);
    }

    [Fact]
    public void The_saved_state_is_what_the_next_start_reads()
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Consent.SetConsent(kPerformanceId, true);
        rig.Settle();
        // A second controller on the same folder reads what was written to disk, so the check does
        // not lean on the rig's own save in memory.
        var onDisk = new SaveDataController(rig.Folder);
        onDisk.SetUp();
        Assert.True(onDisk.User.IsConsentGiven(kPerformanceId));
        Assert.True(onDisk.User.ConsentSent[kPerformanceId]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Repeating_a_recorded_answer_does_nothing_at_all(bool answer, bool deliveredFirst)
    {
        using var rig = new ConsentRig(server, ConsentRegion.GDPR).SignIn();
        // Holding the line keeps the first receipt outstanding, so the repeat is tried both during
        // a send and after delivery.
        if (!deliveredFirst)
            rig.Line.Hold();
        rig.Consent.SetConsent(kAdvertisingId, answer);
        if (deliveredFirst)
            rig.Settle();
        // The write count and the Changed handler are both set up after the first answer, so only
        // effects of the repeat are counted.
        var writes = rig.SaveWrites;
        var switches = 0;
        rig.Sdk.Changed += () => switches++;
        rig.Consent.SetConsent(kAdvertisingId, answer);
        Assert.Equal(writes, rig.SaveWrites);
        Assert.Equal(0, switches);
        rig.Line.Release();
        rig.Settle();
        // One post in total shows that the repeat neither queued another receipt nor restarted the
        // held one.
        Assert.Equal(1, rig.Line.ReceiptPosts);
        Assert.Single(rig.ServerReceipts);
    }

    [Fact]
    public void A_change_while_a_receipt_is_in_flight_replaces_that_send()
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Line.Hold();
        rig.Consent.SetConsent(kEULAId, true);
        // Waits until the first post has reached the line; changing the answer earlier could
        // replace a send that was never posted, and the cancelled count of 1 below would not hold.
        rig.Pump(() => rig.Line.ReceiptPosts == 1);
        rig.Consent.SetConsent(kEULAId, false);
        // Still one, not two: the new send takes the place of the old one for the same purpose.
        Assert.Equal(1, rig.Consent.RunningSends);
        rig.Line.Release();
        rig.Settle();
        Assert.Equal(1, rig.Line.CancelledPosts);
        Assert.Equal([kEULAId + ":WITHDRAWN"], rig.ServerReceipts);
        Assert.Equal([kEULAId + ":WITHDRAWN"], rig.Delivered);
        Assert.False(rig.Save.ConsentAnswered[kEULAId]);
        Assert.True(rig.Save.ConsentSent[kEULAId]);
    }

    /// <summary>
    /// The last id is well formed but belongs to no purpose, so ids are checked against the known
    /// purposes and not by their shape.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-a-purpose")]
    [InlineData("BB71E367-541D-43C4-A951-922768E92E27")]
    public void An_unknown_purpose_is_ignored(string id)
    {
        using var rig = new ConsentRig(server).SignIn();
        var writes = rig.SaveWrites;
        rig.Consent.SetConsent(id, true);
        Assert.Null(rig.Consent.GetPurpose(id));
        Assert.Empty(rig.Save.ConsentAnswered);
        Assert.Equal(0, rig.Consent.RunningSends);
        Assert.Equal(writes, rig.SaveWrites);
    }

    [Fact]
    public void Pending_receipts_are_sent_at_the_next_start_and_unknown_entries_are_skipped()
    {
        using var rig = new ConsentRig(server).SignIn();
        // With the line cut no receipt arrives, which leaves both answers in the save as unsent
        // for the next start.
        rig.Line.ReceiptMode = ReceiptLine.Mode.Cut;
        rig.Consent.SetConsent(kEULAId, true);
        rig.Consent.SetConsent(kDoNotSellId, false);
        rig.Settle();
        Assert.Empty(rig.ServerReceipts);
        // Plants an unsent entry that matches no purpose and saves it to disk. The next start then
        // finds three unsent entries but may start only two sends.
        rig.Save.SetConsentSent("0b8a5c2e-0000-4000-8000-000000000000", false);
        rig.SaveData.Save();

        using var next = rig.NextStart();
        Assert.False(next.Save.ConsentSent[kEULAId]);
        Assert.True(next.Consent.GetPurpose(kEULAId)!.HasConsent);
        next.Consent.SendAllUnsentConsentToServer();
        Assert.Equal(2, next.Consent.RunningSends);
        next.Settle();
        // Both sides are sorted because the two sends run together and may arrive in either order.
        Assert.Equal(new[] { kEULAId + ":CONFIRMED", kDoNotSellId + ":WITHDRAWN" }.Order(), next.ServerReceipts.Order());
        Assert.True(next.Save.ConsentSent[kEULAId]);
        Assert.True(next.Save.ConsentSent[kDoNotSellId]);
        // Both known answers are now marked sent, so a second call finds nothing to send, even
        // with the unknown entry planted earlier.
        next.Consent.SendAllUnsentConsentToServer();
        Assert.Equal(0, next.Consent.RunningSends);
    }

    [Fact]
    public void Sending_all_unsent_leaves_a_send_under_way_alone()
    {
        using var rig = new ConsentRig(server).SignIn();
        rig.Line.Hold();
        rig.Consent.SetConsent(kPerformanceId, true);
        rig.Pump(() => rig.Line.ReceiptPosts == 1);
        // The same purpose is still marked unsent here, so only the running send keeps this call
        // from posting it again. Unlike a changed answer, it must not cancel that send either.
        rig.Consent.SendAllUnsentConsentToServer();
        rig.Line.Release();
        rig.Settle();
        Assert.Equal(1, rig.Line.ReceiptPosts);
        Assert.Equal(0, rig.Line.CancelledPosts);
    }

    [Fact]
    public void An_answer_before_login_is_kept_pending_and_reported()
    {
        // No sign-in on this rig: the answer must be saved all the same and stay unsent, with
        // exactly one failure reported.
        using var rig = new ConsentRig(server);
        rig.Consent.SetConsent(kEULAId, true);
        Assert.True(rig.Save.ConsentAnswered[kEULAId]);
        Assert.False(rig.Save.ConsentSent[kEULAId]);
        Assert.Equal(kNotLoggedInCode, Assert.Single(rig.Failures).ErrorCode);
    }
}
