/*
 * Calls the hub's read routes on a running server and checks the answers both as typed client
 * objects and as raw JSON. The server and the logged-in player come from the base class as _server
 * and _player; tests that need a second player create one to show that state is not shared. State
 * is set up by writing SQL straight into the server's store before the read, and time is moved
 * through the server's clock. Expected ids, levels and prices are those of the shipped content, so
 * changing that content can require changes here.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Protocol.Store;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The hub's reads of the gacha list, the offered bundles and the roster: their contracts as the client reads them,
/// the bundle filter, and that each player sees only their own state and the reads change nothing.
/// </summary>
public sealed class HubReadRouteTests : OnePlayerServerTests
{
    public static TheoryData<string> Reads => new()
    {
        PlayerProfileService.GachaService.kGachasPath,
        PlayerProfileService.StoreService.kBundlesPath,
        "fighter-service/fighters?subset=roster",
        PlayerProfileService.DailiesService.kDailyTasksPath,
    };

    /// <summary>
    /// The store is dumped before the three calls and compared after them, so a write caused by the
    /// accepted, the anonymous or the forged request would fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public async Task A_read_needs_a_session_and_changes_nothing(string path)
    {
        var before = _server.Dump();

        var answer = await _server.GetAsync(path, _player.AccessToken);
        var anonymous = await _server.GetAsync(path);
        var forged = await _server.GetAsync(path, "not-a-token");

        Assert.True(answer.Success, answer.Body);
        // An anonymous call must get status, code and a JSON null as data, so nothing of the
        // answer leaks through the envelope.
        Assert.Equal((HttpStatusCode.Unauthorized, "AUTHENTICATION_ERROR", JTokenType.Null), (anonymous.Status, anonymous.Code, anonymous.Data.Type));
        Assert.Equal("AUTHENTICATION_ERROR", forged.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task The_gacha_list_offers_one_tier_one_gacha_with_an_unclaimed_free_pull_and_a_ten_pull_in_two_currencies()
    {
        var answer = await _server.SendAsync(PlayerProfileService.GachaService.GetGachas(), _player.AccessToken);

        var gacha = Assert.Single(answer.DataAs<GachaContainer>().GachaOffers);
        // Assert.Single has already proved there is exactly one gacha. An unclaimed free pull has
        // no refresh time, since there is nothing to wait for yet.
        Assert.Equal((1, false, (int?)null), (gacha.Tier, gacha.RefreshableOffer!.Claimed, gacha.RefreshableOffer.RefreshTime));
        Assert.All([gacha.OfferName, gacha.AssetId, gacha.TemplateId], id => Assert.False(string.IsNullOrEmpty(id)));
        // The free pull is recognised by its empty cost list, not by its id.
        var free = Assert.Single(gacha.Gachas, o => o.CurrencyCosts.Count == 0);
        Assert.Equal(1, free.TotalPulls);
        var ten = Assert.Single(gacha.Gachas, o => o.TotalPulls == 10);
        // Order counts in this comparison: the soft currency price must come before the hard
        // currency one.
        Assert.Equal([eInvItemCurrencyId.SoftCurrency, eInvItemCurrencyId.HardCurrency], ten.CurrencyCosts.Select(c => c.CurrencyId));
        // Each cost points back to its offer and takes its asset id from the currency name, for
        // example ItemSoftCurrency.
        Assert.All(ten.CurrencyCosts, c => Assert.Equal((ten.Id, "Item" + c.CurrencyId), (c.OfferId, c.AssetId)));
        Assert.True(ten.CurrencyCosts.All(c => c.Amount > 0));
        // Looks at the raw JSON because the typed read above does not show whether the currency
        // ids travelled as names or as numbers.
        var wireCosts = answer.Data["gacha_offers"]![0]!["gachas"]!.Single(o => (int)o["total_pulls"]! == 10)["currency_costs"]!;
        Assert.Equal(["SoftCurrency", "HardCurrency"], wireCosts.Select(c => (string)c["currency_id"]!));
    }

    /// <summary>
    /// Tags held, then the bundle ids expected in that order. BattleSpeed in the fourth row adds no
    /// bundle of its own, and the tags of the last row unlock none.
    /// </summary>
    public static TheoryData<string[], string[]> BundleFilters => new()
    {
        { [], [] },
        { ["AutoBattle"], ["bundle_starter"] },
        { ["DuplonSelect"], ["bundle_explorer"] },
        { ["AutoBattle", "BattleSpeed", "DuplonSelect"], ["bundle_starter", "bundle_explorer"] },
        { ["Gacha", "DailyRewards"], [] },
    };

    [Theory]
    [MemberData(nameof(BundleFilters))]
    public async Task Bundles_are_offered_by_the_tags_the_player_holds(string[] tags, string[] offered)
    {
        // The second player is given no tags and must be offered nothing, which shows that the
        // filter reads the caller's tags and not the whole table.
        var other = await _server.NewPlayerAsync();
        foreach (var tag in tags)
            _server.Execute($"INSERT INTO player_tags (user_id, tag) VALUES ('{_player.UserId}', '{tag}')");

        var mine = await _server.SendAsync(PlayerProfileService.StoreService.GetStoreBundles(), _player.AccessToken);
        var theirs = await _server.SendAsync(PlayerProfileService.StoreService.GetStoreBundles(), other.AccessToken);

        Assert.Equal(offered, mine.DataAs<StoreBundleContainer>().StoreBundles.Select(b => b.BundleId));
        Assert.Empty(theirs.DataAs<StoreBundleContainer>().StoreBundles);
    }

    [Fact]
    public async Task The_timed_bundle_shows_its_whole_limit_unseen_and_the_other_leaves_its_pages_to_the_client()
    {
        _server.Execute($"INSERT INTO player_tags (user_id, tag) VALUES ('{_player.UserId}', 'AutoBattle'), ('{_player.UserId}', 'DuplonSelect')");
        // Thirty days is far beyond the bundle's limit of 172800 seconds (48 hours), so a limit
        // counted from the player's creation would have run out. The session is refreshed after
        // the jump, and the new token replaces the old one in _player for the read below.
        _server.Clock.Advance(TimeSpan.FromDays(30));
        _player = await _server.RefreshAsync(_player);

        var answer = await _server.SendAsync(PlayerProfileService.StoreService.GetStoreBundles(), _player.AccessToken);

        var packs = (JArray)answer.Data["packs"]!;
        // Relies on the offer order: the timed starter bundle comes first and the explorer bundle
        // second.
        var (timed, open) = ((JObject)packs[0], (JObject)packs[1]);
        Assert.Equal((172800L, 1), ((long)timed["time_limit"]!, (int)timed["purchase_limit"]!));
        // The keys must be present with a JSON null; a key left out would make the lookup return
        // null and the test throw.
        Assert.All(packs, p => Assert.Equal((JTokenType.Null, JTokenType.Null), (p["purchase_count"]!.Type, p["offer_displayed"]!.Type)));
        Assert.Equal(JTokenType.Null, open["time_limit"]!.Type);
        // Here the key must be absent altogether, not null. The typed read further down still
        // yields the Gacha and HardCurrency pages for this bundle, so the client side supplies
        // them.
        Assert.False(open.ContainsKey("store_types"));
        Assert.Equal([0, 1, 2], timed["store_types"]!.Values<int>());
        var read = answer.DataAs<StoreBundleContainer>();
        Assert.Equal([eStorePageType.Gacha, eStorePageType.HardCurrency], read.StoreBundles[1].StorePages);
        // Nothing has been displayed yet, so the client's own calculation at the server's present
        // time still gives the full 172800 seconds.
        Assert.Equal(172800, read.StoreBundles[0].SecondsRemaining(_server.Clock.GetUtcNow()));
        Assert.Equal("HardCurrency", (string)timed["product"]!["currency_type"]!);
        var dna = read.StoreBundles[0].Product!.Rewards.Single(r => r.RewardType == eInvEntryType.DNA);
        Assert.Equal(("FighterHalbrick", "FighterHalbrick"), (dna.RewardId, dna.AssetId));
    }

    /// <summary>
    /// Fails with the answer's body when the read is refused, so callers get a readable cause
    /// instead of an error from reading the data.
    /// </summary>
    private async Task<List<FighterRosterResponseInfo>> RosterAsync(TestPlayer player)
    {
        var answer = await _server.SendAsync(PlayerProfileService.FighterService.GetAllOwnedRosterFighters(), player.AccessToken);
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<FighterRosterDataContainer>().Fighters;
    }

    [Fact]
    public async Task The_roster_lists_every_fighter_with_the_players_levels_and_what_the_next_level_needs()
    {
        var roster = await RosterAsync(_player);

        // Compares sequences, so the roster must follow the content's order and include fighters
        // the player does not own.
        Assert.Equal(QuestSeeding.Content.Battles.Roster.Fighters.Select(f => f.FighterId), roster.Select(f => f.FighterId));
        Assert.True(roster.Count >= 8);
        // Every value of eRarity has to occur at least once among the fighters, so a new rarity
        // needs a fighter that has it.
        Assert.Equal(Enum.GetValues<eRarity>().Order(), roster.Select(f => f.Rarity).Distinct().Order());
        Assert.Contains(roster, f => f.FighterId == "FighterYarrowen" && f.DnaLevel == 0);
        // Exactly one locked fighter may be ready to unlock: 10 pieces held against 10 required,
        // at a cost of 50 soft currency.
        var unlockable = Assert.Single(roster, f => f.DnaLevel == 0 && f.DnaPieces >= f.DnaRequired);
        Assert.Equal(("FighterHalbrick", 10, 10, eInvItemCurrencyId.SoftCurrency, 50),
            (unlockable.FighterId, unlockable.DnaPieces, unlockable.DnaRequired, unlockable.DnaLevelUpCurrency, unlockable.DnaLevelUpCurrencyCost));
        var owned = Assert.Single(roster, f => f.FighterId == "FighterObrasket");
        Assert.Equal((4, 240, 1600, 6, 2), (owned.DnaLevel, owned.DnaRequired, owned.DnaLevelUpCurrencyCost, owned.MaxDnaLevel, owned.MaxItemLevel));
        Assert.All(roster, f => Assert.True(f.Tier >= 1 && f.Powerscore > 0 && f.Items.Count > 0));
        // The roster and the full fighter list must agree on power scores. A roster fighter
        // missing from the other answer makes the dictionary lookup throw, which also fails the
        // test.
        var user = await _server.SendAsync(PlayerProfileService.FighterService.GetAllOwnedFighters(), _player.AccessToken);
        var scores = user.DataAs<FighterDataContainerFull>().Fighters.ToDictionary(f => f.Id!, f => f.FighterInstance!.PowerScore);
        Assert.All(roster, f => Assert.Equal(scores[f.FighterId!], f.Powerscore));
    }

    [Fact]
    public async Task Roster_pieces_levels_and_item_states_are_the_players_own()
    {
        var other = await _server.NewPlayerAsync();
        // Sets only this player's row, to the top level with 3 pieces left over. The other player
        // keeps the starting values for comparison.
        _server.Execute($"UPDATE player_fighters SET dna_level = 6, dna_pieces = 3 WHERE user_id = '{_player.UserId}' AND fighter_id = 'FighterPordwick'");
        _server.Execute($"INSERT INTO player_items (user_id, item_id, count, updated_at) VALUES ('{_player.UserId}', 'item_ember_core', 1, 0)");

        var mine = (await RosterAsync(_player)).Single(f => f.FighterId == "FighterPordwick");
        var theirs = (await RosterAsync(other)).Single(f => f.FighterId == "FighterPordwick");

        // At level 6 there is no next level, so required pieces and cost are both 0 while the 3
        // held pieces remain. The untouched player is at level 2 and needs 40.
        Assert.Equal((6, 3, 0, 0), (mine.DnaLevel, mine.DnaPieces, mine.DnaRequired, mine.DnaLevelUpCurrencyCost));
        Assert.Equal((2, 0, 40), (theirs.DnaLevel, theirs.DnaPieces, theirs.DnaRequired));
        Assert.True(mine.Powerscore > theirs.Powerscore);
        // The same item is available to the player who holds one and still to be found for the one
        // who does not.
        Assert.Equal([("item_ember_core", eItemBoxState.ItemAvailable)], mine.Items.Select(i => (i.ItemId!, i.State)));
        Assert.Equal([("item_ember_core", eItemBoxState.ItemNeedsFinding)], theirs.Items.Select(i => (i.ItemId!, i.State)));
    }

    [Fact]
    public async Task Roster_class_type_and_affinity_travel_as_member_names()
    {
        var answer = await _server.GetAsync("fighter-service/fighters?subset=roster", _player.AccessToken);

        var first = (JObject)answer.Data["fighters"]![0]!;
        // Class and affinity must be the names themselves. For type only the string form is
        // checked, and rarity stays a number.
        Assert.Equal(("Agent", "D"), ((string)first["class"]!, (string)first["affinity"]!));
        Assert.Equal(JTokenType.String, first["type"]!.Type);
        Assert.Equal(JTokenType.Integer, first["rarity"]!.Type);
    }
}
