/*
 * Tests the rules the store and daily-task records apply to what the server sends: defaults for
 * absent fields, indexing and filtering, time limits, completion, and the written form of
 * currencies. The tests build small JSON texts, some with theory values spliced in, deserialize
 * them through WireJson and then ask the record for its derived value. Time is passed in as an
 * argument, so the results do not depend on the clock.
 */
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Json;

public class StoreRecordTests
{
    [Fact]
    public void Drop_rates_are_indexed_by_group_and_rarity_and_new_fighters_count_as_legendary()
    {
        // The first group is named by number and the second by name; both must end up as keys of
        // the same enumeration.
        var container = WireJson.Deserialize<DropRateContainer>("""
            {"drop_rate_groups": [
              {"name": 1, "drop_rates": [{"type": 1, "id": "a", "rarity": 2, "percentage": 10}, {"type": 1, "id": "b", "rarity": 1},
                                         {"type": 1, "id": "c", "rarity": 2}]},
              {"name": "NewFighterDNA", "drop_rates": [{"type": 3, "id": "n", "rarity": 1, "percentage": 0.25}]}]}
            """);

        var fighters = container.DropRateGroupsByType[eDropRateGroupType.FighterDNA];
        // Entry b has rarity 1 and is left out, while a and c keep the order they were sent in.
        Assert.Equal(["a", "c"], fighters.DropRatesOrderedByRarity[eRarity.Rare].Select(r => r.Id));
        // The entry is sent with rarity 1 but is found under Legendary, and its own text says
        // Legendary too.
        var newFighter = Assert.Single(container.DropRateGroupsByType[eDropRateGroupType.NewFighterDNA].DropRatesOrderedByRarity[eRarity.Legendary]);
        Assert.Equal("Type: NewFighter - Id: n - Rarity: Legendary - Percentage: 0.25", newFighter.ToString());
    }

    /// <summary>
    /// Deserialize itself throws, so a caller never receives a container with a repeated group
    /// type.
    /// </summary>
    [Fact]
    public void Two_drop_rate_groups_of_one_type_cannot_be_read()
    {
        Assert.Throws<WireJsonException>(() =>
            WireJson.Deserialize<DropRateContainer>("""{"drop_rate_groups": [{"name": 1}, {"name": 1}]}"""));
    }

    /// <summary>
    /// The text is spliced in right after offer_id, so a non-empty row brings its own comma. A sent
    /// empty list puts the bundle on no page and does not bring the default back. Json.NET by
    /// default adds to a list a property already holds, which here would leave the two default
    /// pages in front of the sent ones.
    /// </summary>
    [Theory]
    [InlineData("", new[] { eStorePageType.Gacha, eStorePageType.HardCurrency })]
    [InlineData(""", "store_types": [1]""", new[] { eStorePageType.DNA })]
    [InlineData(""", "store_types": []""", new eStorePageType[0])]
    public void Bundle_pages_default_to_gacha_and_premium_and_a_sent_list_replaces_them(string pages, eStorePageType[] expected)
    {
        var bundle = WireJson.Deserialize<StoreBundle>($$"""{"offer_id": "b"{{pages}}}""");

        Assert.Equal(expected, bundle.StorePages);
    }

    [Fact]
    public void Bundles_for_a_page_skip_other_pages_and_sold_out_ones_in_list_order()
    {
        var container = WireJson.Deserialize<StoreBundleContainer>("""
            {"packs": [
              {"offer_id": "a", "purchase_limit": 1, "purchase_count": 1, "store_types": [1]},
              {"offer_id": "b", "purchase_limit": 1, "store_types": [1, 2]},
              {"offer_id": "c", "purchase_limit": 3, "purchase_count": 2, "store_types": [1]},
              {"offer_id": "d", "purchase_limit": 1, "store_types": [0]},
              {"offer_id": "b", "purchase_limit": 9}]}
            """);

        // Offer a is sold out at 1 of 1 and d is on another page. The second b sends no pages, so
        // it has the default ones and not DNA. Offer c still has one purchase left at 2 of 3.
        Assert.Equal(["b", "c"], container.GetBundlesForPage(eStorePageType.DNA).Select(b => b.BundleId));
        // The id b occurs twice; the lookup gives the first, whose limit is 1 and not 9.
        Assert.Equal(1, container.GetStoreBundle("b")!.PurchaseLimit);
        Assert.Null(container.GetStoreBundle("z"));
    }

    /// <summary>
    /// Time left is the limit minus the time since the offer was seen: at 12:00, an offer seen at
    /// 11:55 has 600 - 300 = 300 seconds. It expires at exactly 0, and the value goes on below zero
    /// (600 - 3600 = -3000). Without a limit there is no value and no expiry; without a seen time
    /// the full limit remains. The +02:00 row is the same instant as 11:50 UTC.
    /// </summary>
    [Theory]
    [InlineData(null, "2026-12-27T10:00:00Z", null, false)]
    [InlineData(600L, null, 600L, false)]
    [InlineData(600L, "2026-12-27T11:55:00Z", 300L, false)]
    [InlineData(600L, "2026-12-27T11:50:00Z", 0L, true)]
    [InlineData(600L, "2026-12-27T13:50:00+02:00", 0L, true)]
    [InlineData(600L, "2026-12-27T11:00:00Z", -3000L, true)]
    public void Bundle_time_left_counts_from_when_the_offer_was_first_seen(long? limit, string? seen, long? expected, bool expired)
    {
        var now = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);
        // Absent values leave their key out of the JSON altogether, so those rows test a missing
        // field and not a null one.
        var fields = (limit is { } l ? $", \"time_limit\": {l}" : "") + (seen != null ? $", \"offer_displayed\": \"{seen}\"" : "");
        var bundle = WireJson.Deserialize<StoreBundle>($$"""{"offer_id": "b"{{fields}}}""");

        Assert.Equal(expected, bundle.SecondsRemaining(now));
        Assert.Equal(expired, bundle.HasExpired(now));
    }

    [Fact]
    public void Dna_offer_fighter_is_common_when_no_rarity_is_sent_and_can_upgrade_with_enough_pieces()
    {
        var offer = WireJson.Deserialize<DNAStoreOffer>("""{"fighter": {"dna_pieces": 10, "dna_level_up_cost": 10}, "cost": {"currency_id": "HardCurrency", "amount": 5}}""");

        Assert.Equal(eRarity.Common, offer.DnaShopOfferFighter!.Rarity);
        // Ten pieces against a cost of 10: equality is enough.
        Assert.True(offer.DnaShopOfferFighter.CanUpgrade);
        Assert.Equal("HardCurrency", offer.ShopOfferCost!.CurrencyId);
    }

    /// <summary>
    /// The value is spliced in unquoted, so the same test sends a JSON number and a JSON string.
    /// Whichever form came in, the name is written.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("\"HardCurrency\"")]
    public void Store_currencies_read_from_numbers_or_names_and_are_written_as_names(string value)
    {
        var offer = WireJson.Deserialize<CurrencyStoreItemsContainer.CurrencyStoreOffer>(
            $$"""{"currency_type": {{value}}, "rewards": [{"reward_id": {{value}}}]}""");
        var cost = WireJson.Deserialize<CurrencyCost>($$"""{"currency_id": {{value}}}""");

        Assert.Equal(eInvItemCurrencyId.HardCurrency, offer.CurrencyType);
        Assert.Equal(eInvItemCurrencyId.HardCurrency, offer.Rewards[0].RewardId);
        Assert.Contains("\"currency_id\":\"HardCurrency\"", WireJson.SerializeCompact(cost));
        Assert.Contains("\"currency_type\":\"HardCurrency\"", WireJson.SerializeCompact(offer));
    }

    [Fact]
    public void Currency_pack_wrapper_keeps_the_answer_and_cost_keeps_its_four_values()
    {
        var packs = new CurrencyStoreItemsContainer.CurrencyProductsContainer();
        var cost = new CurrencyCost(eInvItemCurrencyId.TimeCrystal, 3, "ItemTimeCrystal", "basic_refill");

        Assert.Same(packs, new CurrencyStoreItemsContainer(packs).CurrencyProductsContainerData);
        Assert.Equal((eInvItemCurrencyId.TimeCrystal, 3, "ItemTimeCrystal", "basic_refill"), (cost.CurrencyId, cost.Amount, cost.AssetId, cost.OfferId));
    }

    /// <summary>
    /// Reaching the quantity or passing it completes a task (3 of 3, 5 of 4). The type is compared
    /// with regard to case, so the lower-case spelling is not recognised as the complete-all task.
    /// </summary>
    [Theory]
    [InlineData("WinBattles", 2, 3, false, false)]
    [InlineData("WinBattles", 3, 3, true, false)]
    [InlineData("CompleteAllTasks", 5, 4, true, true)]
    [InlineData("completealltasks", 0, 4, false, false)]
    public void Daily_task_is_complete_at_its_quantity_and_the_complete_all_task_is_known_by_its_type(string type, int count,
        int quantity, bool complete, bool completeAll)
    {
        var task = WireJson.Deserialize<DailyTaskInfo>($$"""{"task_type": "{{type}}", "count": {{count}}, "quantity": {{quantity}}}""");

        Assert.Equal((complete, completeAll), (task.IsComplete, task.IsCompleteAllTask));
    }
}
