/*
 * Checks how a reward record turns its request and response halves into texts, DNA positions and
 * icon paths, and how the static reward-given event treats its listeners. The Reward helper fills
 * both halves from one set of arguments and also serves the reward widget tests. English is loaded
 * for each test because some amounts become localised text, and the text scope is closed
 * afterwards.
 */
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Client.Tests.Meta;

/// <summary>The reward records' derived texts and positions, the icon path rules and the reward-given event.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class RewardRecordTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope is open when English is
    /// loaded.
    /// </summary>
    private readonly TextDefsScope text = new();

    public RewardRecordTests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    public void Dispose() => text.Dispose();

    /// <summary>
    /// Type, id, asset id and metadata are the same in both halves. Quantity goes only to the
    /// request as the promised amount, while received and count go only to the response. The asset
    /// id falls back to the reward id when none is given.
    /// </summary>
    public static RewardInfo Reward(eInvEntryType type, string id, int received, int count, int quantity = 0, RewardMetaData? meta = null,
        string? assetId = null) => new()
    {
        Request = new RewardInfoRequest { RewardType = type, RewardId = id, Quantity = quantity, AssetId = assetId ?? id, MetaData = meta },
        Response = new RewardInfoResponse { RewardType = type, RewardId = id, AmountReceived = received, Count = count, AssetId = assetId ?? id, MetaData = meta },
    };

    /// <summary>
    /// For most rows the text is the received amount, and a currency that received 0 reads as full.
    /// A refill ignores what was received: 12 received with a total of 2000000 gives "2M".
    /// </summary>
    [Theory]
    [InlineData(eInvEntryType.Currency, 120, 450, "120")]
    [InlineData(eInvEntryType.Currency, 0, 450, "Maximum reached")]       // at a cap: nothing was added
    [InlineData(eInvEntryType.Item, 1250000, 1250000, "1.25M")]
    [InlineData(eInvEntryType.CurrencyRefill, 0, 40, "40")]                // a refill shows its new total
    [InlineData(eInvEntryType.CurrencyRefill, 12, 2000000, "2M")]
    public void The_given_amount_is_what_was_added_or_a_refills_total(eInvEntryType type, int received, int count, string expected) =>
        Assert.Equal(expected, Reward(type, "SoftCurrency", received, count).GetGivenAmountText());

    [Fact]
    public void The_possible_amount_and_the_dna_positions_come_from_their_halves()
    {
        // The original position is the count less what was received, 12 - 5 = 7; the current one
        // is the count, 12, and the maximum is the next level's threshold, 20. The promised text
        // uses the request's 1500.
        var reward = Reward(eInvEntryType.DNA, "tobbin", 5, 12, quantity: 1500, new RewardMetaData { NextLevelThreshold = 20 });
        Assert.Equal("1,500", reward.GetPossibleAmountText());
        Assert.Equal((7f, 12f, 20f), (reward.dnaOriginalPosition, reward.dnaCurrentPosition, reward.dnaMaxPosition));
    }

    [Fact]
    public void A_reward_reads_as_one_plain_line()
    {
        Assert.Equal("+120 SoftCurrency (now 450)", Reward(eInvEntryType.Currency, "SoftCurrency", 120, 450).Describe());
        // Without a response there is no new total to report, so the line falls back to the
        // requested quantity; with no reward id either, it names the entry type.
        Assert.Equal("+3 Item", new RewardInfo { Request = new RewardInfoRequest { RewardType = eInvEntryType.Item, Quantity = 3 } }.Describe());
    }

    /// <summary>
    /// The three currency types share one folder and naming rule, and DNA uses two portrait names
    /// in place of a _HighRes suffix. Null means the type has no picture of its own.
    /// </summary>
    [Theory]
    [InlineData(eInvEntryType.Currency, "ItemCurrencies/X/X_HighRes.png", "ItemCurrencies/X/X.png")]
    [InlineData(eInvEntryType.SoftCapIncrease, "ItemCurrencies/X/X_HighRes.png", "ItemCurrencies/X/X.png")]
    [InlineData(eInvEntryType.CurrencyRefill, "ItemCurrencies/X/X_HighRes.png", "ItemCurrencies/X/X.png")]
    [InlineData(eInvEntryType.DNA, "Characters/X/Portraits/X_FramedPortrait.png", "Characters/X/Portraits/X_MiniPortrait.png")]
    [InlineData(eInvEntryType.Item, "ItemUpgrades/X_HighRes.png", "ItemUpgrades/X.png")]
    [InlineData(eInvEntryType.BasicDna, null, null)]
    [InlineData(eInvEntryType.Tag, null, null)]
    [InlineData(eInvEntryType.Trophies, null, null)]
    [InlineData(eInvEntryType.None, null, null)]
    [InlineData(eInvEntryType.RandomReward, null, null)]
    public void Icon_paths_follow_the_entry_type(eInvEntryType type, string? large, string? small)
    {
        Assert.Equal(large, RewardDefs.GetRewardResponseIconPath(type, "X"));
        Assert.Equal(small, RewardDefs.GetRewardRequestIconPath(type, "X"));
        // The asset id falls back to "X" here, so the records' own methods must return the same
        // paths as the static rules.
        var reward = Reward(type, "X", 1, 1);
        Assert.Equal(large, reward.Response!.GetResponseIconPath());
        Assert.Equal(small, reward.Request!.GetRequestIconPath());
    }

    [Fact]
    public void The_reward_given_event_reaches_each_listener_until_it_leaves()
    {
        var heard = new List<(eInvEntryType, string)>();
        // The event is static and could carry rewards from elsewhere, so only ids with the probe
        // prefix are recorded.
        RewardDefs.RewardDelegate listener = (type, id) => { if (id.StartsWith("probe-")) heard.Add((type, id)); };
        RewardDefs.NotifyRewardGiven(Reward(eInvEntryType.Currency, "probe-0", 1, 1));
        RewardDefs.RewardGivenEvent += listener;
        RewardDefs.NotifyRewardGiven(Reward(eInvEntryType.Item, "probe-1", 1, 1));
        // This reward has no response half, meaning nothing was given, and the listener must not
        // hear of it. Probe-0 and probe-3 fall before and after the subscription, which leaves
        // probe-1 alone.
        RewardDefs.NotifyRewardGiven(new RewardInfo { Request = new RewardInfoRequest { RewardId = "probe-2" } });
        RewardDefs.RewardGivenEvent -= listener;
        RewardDefs.NotifyRewardGiven(Reward(eInvEntryType.Currency, "probe-3", 1, 1));
        Assert.Equal([(eInvEntryType.Item, "probe-1")], heard);
    }

    [Fact]
    public void Subscriptions_from_many_threads_are_all_kept()
    {
        var count = 0;
        var listeners = Enumerable.Range(0, 64).Select(i => (RewardDefs.RewardDelegate)((_, id) =>
        {
            if (id == "probe-threads") Interlocked.Increment(ref count);
        })).ToList();
        // Adding to an event replaces the whole listener list, so two threads could overwrite each
        // other's addition. A lost one would leave the count below 64.
        Parallel.ForEach(listeners, l => RewardDefs.RewardGivenEvent += l);
        RewardDefs.NotifyRewardGiven(Reward(eInvEntryType.Currency, "probe-threads", 1, 1));
        Parallel.ForEach(listeners, l => RewardDefs.RewardGivenEvent -= l);
        // Removal is tested the same way: this second notification must reach nobody, and a
        // listener that survived would push the count above 64.
        RewardDefs.NotifyRewardGiven(Reward(eInvEntryType.Currency, "probe-threads", 1, 1));
        Assert.Equal(64, count);
    }
}
