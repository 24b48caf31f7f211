/*
 * Checks when the gacha and store DNA badges show, by loading them in a signed-in shell whose
 * server gives queued answers for a path. A test sets the badges' static sources for tiers, saved
 * expiry or clock, queues its answers, loads and activates the badge, then reads IsShown. Those
 * sources outlive a test, so the class remembers them on construction and puts them back in
 * Dispose. The shell collection also keeps xUnit from running these tests in parallel with others
 * of that collection, which would see the changed statics.
 */
using Tarnwick.Client.Tests.Meta.Hub;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Store;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler;

namespace Tarnwick.Client.Tests.Store;

/// <summary>The gacha and store DNA badges on the hub's buttons, loaded from a scripted server.</summary>
[Collection(ShellCollection.Name)]
public sealed class StoreBadgeTests : IDisposable
{
    private const string GachasPath = "gacha-service/gachas";
    private const string BundlesPath = "market-service/starter-packs/available";
    /// <summary>
    /// xUnit builds a new instance for each test case, so these initialisers run before the test
    /// body swaps the static sources.
    /// </summary>
    private readonly Func<(int, int)> _tiers = GachaNotificationBadge.TierSource;
    private readonly Func<long> _expiry = StoreDNANotificationBadge.ExpirySource;
    private readonly Func<long> _now = StoreDNANotificationBadge.UtcNowSeconds;

    public void Dispose()
    {
        GachaNotificationBadge.TierSource = _tiers;
        StoreDNANotificationBadge.ExpirySource = _expiry;
        StoreDNANotificationBadge.UtcNowSeconds = _now;
    }

    /// <summary>
    /// Builds a server answer with one offer per argument. A string goes in as raw JSON under
    /// refreshable_offer, null leaves that property out, and no arguments give an empty offer list.
    /// </summary>
    private static string Gachas(params string?[] refreshables) =>
        """{"gacha_offers":[""" + string.Join(",", refreshables.Select(r =>
            """{"offer_name":"GachaTier1","tier":1,"gachas":[{"id":"g1","total_pulls":1,"currency_costs":[]}]""" +
            (r is null ? "" : ""","refreshable_offer":""" + r) + "}")) + "]}";

    /// <summary>
    /// Tiers (1, 2) and (3, 2) both show the badge, so a difference counts in either direction. One
    /// unclaimed offer is enough beside a claimed one, and a failed load hides the badge even when
    /// the tier or an offer would mark it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { """{"claimed":true,"refresh_time":60}""" }, true, false)]
    [InlineData(1, 1, new[] { """{"claimed":false}""" }, true, true)]
    [InlineData(1, 1, new[] { """{"claimed":true,"refresh_time":60}""", """{"claimed":false}""" }, true, true)]
    [InlineData(1, 1, new string[0], true, false)]
    [InlineData(1, 2, new string[0], true, true)]
    [InlineData(3, 2, new string[0], true, true)]
    [InlineData(1, 2, new string[0], false, false)]
    [InlineData(1, 1, new[] { """{"claimed":false}""" }, false, false)]
    public void The_gacha_badge_marks_a_new_tier_or_a_waiting_free_offer_and_hides_after_a_failed_load(int seenTier, int tier,
        string[] refreshables, bool answered, bool shown)
    {
        using var harness = new SignedInShell();
        GachaNotificationBadge.TierSource = () => (seenTier, tier);
        // An empty array becomes a single null here, so those rows still get one offer, only
        // without refreshable_offer.
        harness.Server.Then(GachasPath, answered ? Answer.Ok(Gachas(refreshables.Select(r => (string?)r).DefaultIfEmpty(null).ToArray()))
            : Answer.Error("SERVER_ERROR", status: System.Net.HttpStatusCode.InternalServerError));
        var badge = new GachaNotificationBadge();
        var ui = harness.LoadAndActivate(badge);
        Assert.Equal(shown, badge.IsShown);
        Assert.Equal(shown, ui._background!.ActiveSelf);
        Assert.Equal("!", ui._indicatorLabel!.Value);
        Assert.Equal(1, harness.Server.Handler.Count(GachasPath));
    }

    [Fact]
    public void A_failed_reload_hides_the_gacha_badge_though_it_keeps_the_earlier_list()
    {
        using var harness = new SignedInShell();
        GachaNotificationBadge.TierSource = () => (1, 1);
        // The tiers are equal, so only the unclaimed offer can show the badge; the second load is
        // refused.
        harness.Server.Then(GachasPath, Answer.Ok(Gachas("""{"claimed":false}""")), Answer.Refused);
        var badge = new GachaNotificationBadge();
        harness.LoadAndActivate(badge);
        Assert.True(badge.IsShown);
        harness.LoadAndActivate(badge);
        Assert.True(badge.LastLoadFailed);
        Assert.False(badge.IsShown);
    }

    private const string OneBundle = """{"packs":[{"offer_id":"starter","store_types":[0]}]}""";

    /// <summary>
    /// The clock stands at 1000: an expiry of 2000 is still ahead and gives no mark, while 1000
    /// itself already counts as expired, as do 999 and 0. The refused row has expiry 0, which shows
    /// the badge when the load succeeds.
    /// </summary>
    [Theory]
    [InlineData(OneBundle, true, 2000, true)]
    [InlineData("""{"packs":[]}""", true, 2000, false)]
    [InlineData("""{"packs":[]}""", true, 1000, true)]
    [InlineData("""{"packs":[]}""", true, 999, true)]
    [InlineData("""{"packs":[]}""", true, 0, true)]
    [InlineData(OneBundle, false, 0, false)]
    public void The_store_badge_marks_a_bundle_on_offer_or_an_expired_dna_offer_and_hides_after_a_failed_load(string bundles, bool answered,
        long savedExpiry, bool shown)
    {
        using var harness = new SignedInShell();
        StoreDNANotificationBadge.UtcNowSeconds = () => 1000;
        StoreDNANotificationBadge.ExpirySource = () => savedExpiry;
        harness.Server.Then(BundlesPath, answered ? Answer.Ok(bundles) : Answer.Refused);
        var badge = new StoreDNANotificationBadge();
        harness.LoadAndActivate(badge);
        Assert.Equal(shown, badge.IsShown);
    }

    [Fact]
    public void A_reload_without_bundles_takes_the_bundle_mark_away()
    {
        using var harness = new SignedInShell();
        StoreDNANotificationBadge.UtcNowSeconds = () => 1000;
        // The expiry lies far ahead of the clock, so the bundle alone decides whether the badge
        // shows.
        StoreDNANotificationBadge.ExpirySource = () => 5000;
        harness.Server.Then(BundlesPath, Answer.Ok(OneBundle), Answer.Ok("""{"packs":[]}"""));
        var badge = new StoreDNANotificationBadge();
        harness.LoadAndActivate(badge);
        Assert.True(badge.IsShown);
        harness.LoadAndActivate(badge);
        Assert.False(badge.IsShown);
    }

    [Fact]
    public void A_hidden_store_badge_shows_itself_when_the_saved_expiry_passes_and_deactivation_stops_the_wait()
    {
        using var harness = new SignedInShell();
        var now = 1000L;
        // The lambda captures the variable, so later assignments to now move the badge's clock
        // without setting the source again.
        StoreDNANotificationBadge.UtcNowSeconds = () => now;
        StoreDNANotificationBadge.ExpirySource = () => 1002;
        harness.Server.Then(BundlesPath, Answer.Ok("""{"packs":[]}"""), Answer.Ok("""{"packs":[]}"""));
        var badge = new StoreDNANotificationBadge();
        var ui = harness.LoadAndActivate(badge);
        Assert.False(badge.IsShown);

        // A second's worth of frames passes while the badge's clock stays at 1000, so frames alone
        // must not show it.
        harness.Shell.Host.RunFrames(harness.Shell.Host.World.Time.TargetFrameRate);
        Assert.False(badge.IsShown);
        now = 1002;
        // Another second and two spare frames give the waiting badge time to notice that 1002 has
        // been reached, with no new load.
        harness.Shell.Host.RunFrames(harness.Shell.Host.World.Time.TargetFrameRate + 2);
        Assert.True(badge.IsShown);
        Assert.True(ui._background!.ActiveSelf);

        // Turning the clock back makes the expiry lie ahead again, so the reload starts from a
        // hidden badge.
        now = 1000;
        harness.Load(badge);
        badge.Activate(ui);
        Assert.False(badge.IsShown);
        badge.Deactivate();
        now = 1002;
        // Three seconds of frames after the expiry has passed would reveal a wait that survived
        // Deactivate.
        harness.Shell.Host.RunFrames(3 * harness.Shell.Host.World.Time.TargetFrameRate);
        Assert.False(badge.IsShown);
        Assert.False(ui.SceneObject.ActiveSelf);
    }
}
