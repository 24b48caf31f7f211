/*
 * Plays scripted quests against a test server and compares the reward records in the quest state
 * with the database and the inventory answer. CompleteAsync is the shared path: it plays the
 * earlier quests, lets the test plant a balance or cap, then stops the chosen quest short of its
 * acknowledgement and returns its rewards. In a record, the request holds what the quest offers
 * and the response what the player actually got. The quest list test reads offers before and after
 * a completion instead, and the tag test starts a server of its own because it needs edited
 * content.
 */
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// What a reward record says, through the first adventure's quests: the amount actually added (nothing at a cap)
/// and the new total, a soft-cap increase as the new cap, a DNA reward's rarity, level and next threshold in its
/// response, the first-time mark in its request; quest lists promise the next completion's rewards; a feature tag
/// reward opens its feature.
/// </summary>
public sealed class RewardRuleTests() : QuestPlayServerTests(3)
{
    private string User => _play.Player.UserId;

    /// <summary>Plays the first adventure's quests before <paramref name="quest"/>, then that one up to its completion.</summary>
    private async Task<List<RewardInfo>> CompleteAsync(string quest, Action? before = null)
    {
        // Stops at the chosen quest, so nothing is played first when it is the opening one. A name
        // missing from the script would play every quest here.
        foreach (var earlier in FirstAdventureScript.Quests.TakeWhile(q => q != quest))
            await FirstAdventureScript.PlayAsync(_play, earlier);
        // Runs after the earlier quests, so their own rewards cannot shift the values a test
        // plants.
        before?.Invoke();
        // Left unacknowledged so that the rewards can be read from the state on the next line.
        await FirstAdventureScript.PlayAsync(_play, quest, acknowledge: false);
        return (await _play.State()).QuestRewards;
    }

    /// <summary>
    /// Columns are the amount held, the amount received and the new total for a reward of 100. From
    /// 9,999,950 only 49 fit below the hard cap of 9,999,999; at the cap nothing is added, yet the
    /// record is still there.
    /// </summary>
    public static TheoryData<int, int, int> SoftCurrencyGrants => new()
    {
        { 500, 100, 600 },
        { 9_999_950, 49, 9_999_999 },
        { 9_999_999, 0, 9_999_999 },
    };

    [Theory]
    [MemberData(nameof(SoftCurrencyGrants))]
    public async Task A_currency_reward_says_what_was_added_up_to_the_hard_cap_and_the_new_total(int held, int received, int total)
    {
        var rewards = await CompleteAsync("quest_waking_up",
            () => _server.Execute($"UPDATE currencies SET count = {held} WHERE user_id = '{User}' AND currency_id = 0"));

        var soft = rewards.Single(r => r.Request!.RewardId == "SoftCurrency");
        // The request keeps the full 100 even when the response reports less.
        Assert.Equal((100, received, total), (soft.Request!.Quantity, soft.Response!.AmountReceived, soft.Response.Count));
        Assert.True(soft.Request.MetaData!.IsFirstTimeReward);
        Assert.Equal(total, _play.Currency(eInvItemCurrencyId.SoftCurrency));
    }

    /// <summary>
    /// Columns are the planted cap, the amount received and the new cap for an increase of 2. Null
    /// leaves the player's own cap, which must be 10 to end at 12; from 98 only one step fits below
    /// the hard cap of 99.
    /// </summary>
    public static TheoryData<int?, int, int> SoftCapRaises => new()
    {
        { null, 2, 12 },
        { 98, 1, 99 },
        { 99, 0, 99 },
    };

    [Theory]
    [MemberData(nameof(SoftCapRaises))]
    public async Task A_soft_cap_increase_raises_the_players_cap_up_to_the_hard_cap(int? cap, int received, int newCap)
    {
        var rewards = await CompleteAsync("quest_market_troubles", () =>
        {
            if (cap != null)
                _server.Execute($"UPDATE currencies SET soft_cap = {cap} WHERE user_id = '{User}' AND currency_id = 2");
        });

        var raise = rewards.Single(r => r.Request!.RewardType == eInvEntryType.SoftCapIncrease);
        Assert.Equal(("PortalJuice", "ItemPortalJuice", 2), (raise.Request!.RewardId, raise.Request.AssetId, raise.Request.Quantity));
        // For this reward type Count is the new cap, not the amount of currency held.
        Assert.Equal((received, newCap), (raise.Response!.AmountReceived, raise.Response.Count));
        Assert.Equal(newCap, _server.Scalar($"SELECT soft_cap FROM currencies WHERE user_id = '{User}' AND currency_id = 2"));
        // The raised cap must also reach the client through the items answer, not just the stored
        // row.
        var inventory = QuestPlay.Must(await _play.Send(PlayerProfileService.ItemService.GetUserItems())).DataAs<UserInventoryData>();
        Assert.Equal(newCap, inventory.Currencies.Single(c => c.CurrencyId == eInvItemCurrencyId.PortalJuice).SoftCap);
    }

    [Fact]
    public async Task A_first_time_dna_reward_carries_the_fighters_rarity_level_and_next_threshold()
    {
        var rewards = await CompleteAsync("quest_crystal_hunt");

        var dna = rewards.Single(r => r.Request!.RewardType == eInvEntryType.DNA);
        Assert.Equal(("FighterDunstrop", "FighterDunstrop", 10), (dna.Request!.RewardId, dna.Request.AssetId, dna.Request.Quantity));
        Assert.True(dna.Request.MetaData!.IsFirstTimeReward);
        // 10 pieces arrive but the total is 14, so the fighter already had 4. That is below the
        // threshold of 30, which is why the level stays 0.
        Assert.Equal((10, 14), (dna.Response!.AmountReceived, dna.Response.Count));
        var meta = dna.Response.MetaData!;
        Assert.Equal((eRarity.Epic, 0, 30f), (meta.Rarity, meta.DnaLevel, meta.NextLevelThreshold));
        Assert.Equal(14, _server.Scalar($"SELECT dna_pieces FROM player_fighters WHERE user_id = '{User}' AND fighter_id = 'FighterDunstrop'"));
    }

    [Fact]
    public async Task Quest_lists_promise_the_first_time_rewards_until_the_first_completion_then_the_repeat_rewards()
    {
        // Reads the same quest through the list route and the detail route, so both can be held to
        // one expectation before and after the completion.
        async Task<(List<RewardInfo> Listed, List<RewardInfo> Detailed)> Shown()
        {
            var list = QuestPlay.Must(await _play.Send(AdventureService.GetQuestList(FirstAdventureScript.Adventure))).DataAs<List<QuestMinimalStateData>>();
            var detail = QuestPlay.Must(await _play.Send(AdventureService.GetDetailedQuest("quest_waking_up"))).DataAs<QuestPreviewData>();
            return (list.Single(q => q.Id == "quest_waking_up").Rewards, detail.Rewards);
        }

        var before = await Shown();
        // Keeps the default for acknowledge, unlike CompleteAsync, as the quest must be finished
        // with before its next offer is read.
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");
        var after = await Shown();

        // The comparison covers order as well as content. The first completion offers 100 soft and
        // 5 hard currency; a repeat offers 20 soft and no hard currency.
        foreach (var shown in new[] { before.Listed, before.Detailed })
            Assert.Equal([("SoftCurrency", 100, true), ("HardCurrency", 5, true)],
                shown.Select(r => (r.Request!.RewardId!, r.Request.Quantity, r.Request.MetaData!.IsFirstTimeReward)));
        foreach (var shown in new[] { after.Listed, after.Detailed })
            Assert.Equal([("SoftCurrency", 20, false)], shown.Select(r => (r.Request!.RewardId!, r.Request.Quantity, r.Request.MetaData!.IsFirstTimeReward)));
        // An offer has no response, because nothing has been granted yet.
        Assert.All(before.Listed.Concat(after.Detailed), r => Assert.Null(r.Response));
        // This quest has not been played, so all its rewards still carry the first-time mark, and
        // the rarity is already visible in the request.
        var crystal = QuestPlay.Must(await _play.Send(AdventureService.GetDetailedQuest("quest_crystal_hunt"))).DataAs<QuestPreviewData>();
        Assert.Equal((eRarity.Epic, true), (crystal.Rewards.Single(r => r.Request!.RewardType == eInvEntryType.DNA).Request!.MetaData!.Rarity,
            crystal.Rewards.All(r => r.Request!.MetaData!.IsFirstTimeReward)));
    }

    [Fact]
    public async Task A_tag_reward_of_a_built_feature_opens_it()
    {
        // The inserted text closes the reward it follows and opens a Tag reward without closing
        // it; the brace already in the file does that. The match includes the line break, so it
        // depends on the exact layout of adventures.json.
        var (tag, tags) = await TestContent.WithEditAsync("adventures.json", "\"quantity\": 100\n",
            "\"quantity\": 100\n            },\n            {\n              \"reward_type\": \"Tag\",\n              \"reward_id\": \"BattleSpeed\",\n              \"quantity\": 1\n",
            async root =>
            {
                // The server must start from the edited directory, so the fixture's own server and
                // _play are not used here. The values needed later are returned from the callback,
                // since this server is disposed when it ends.
                await using var server = await TestServer.StartAsync(contentDirectory: root, battleSeed: Seed);
                var play = new QuestPlay(server, await server.NewPlayerAsync(), Seed);
                await FirstAdventureScript.PlayAsync(play, "quest_waking_up", acknowledge: false);
                var granted = (await play.State()).QuestRewards.Single(r => r.Request!.RewardType == eInvEntryType.Tag);
                var held = QuestPlay.Must(await play.Send(PlayerProfileService.TagService.GetUserTags())).DataAs<PlayerProfileService.TagService.UserTagsResponse>();
                return (granted, held.UserTags);
            });

        Assert.Equal(("BattleSpeed", 1, 1), (tag.Response!.RewardId, tag.Response.AmountReceived, tag.Response.Count));
        Assert.Equal(["BattleSpeed"], tags);
    }
}
