/*
 * Guards the JSON contract of the protocol records. Two table-driven tests cover many types at
 * once: one reads a fixture and writes it back, with AssertContains walking both JSON trees, and
 * the other reads an empty object and uses reflection to check that collections come back empty
 * instead of null. The remaining tests fix single conversions, such as enumerations, timestamps,
 * vectors, sorting and values derived after reading. A new record is covered by adding a row to
 * RoundTrips and, if it has a settable collection, its type to RecordsWithLists.
 */
using System.Collections;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Protocol.Store;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Tests.Json;

public class WireRecordTests
{
    // Each fixture is read into its record and written back; every key and value of the fixture must come back
    // unchanged, so a wrong key, a number written where a name belongs (or the reverse) or a lost field fails.
    public static TheoryData<string, Type, string> RoundTrips => new()
    {
        { "step body", typeof(BattleService.StepBattleRequest), """{"actionData": {"actionType": "UseSpecial", "target": {"id": "f1"}, "spinnerType": "Shield"}}""" },
        { "arena", typeof(BattleService.ArenaDataResponse), """{"arena_id": "a1", "asset_id": "ArenaCity"}""" },
        { "selection", typeof(BattleService.FighterSelectionResponse), """{"fighter_selection": ["f1", "f2"]}""" },
        { "user", typeof(UserData), """{"user_id": "u1", "timezone": "UTC", "user_level_info": {"current_xp": 5, "tier": 2, "current_level": 3, "next_level": 4, "xp_threshold": 90, "trophies": null}}""" },
        { "inventory", typeof(UserInventoryData), """{"currencies": [{"currency_id": 2, "asset_id": "ItemPortalJuice", "count": 7, "timestamp": 1700000000, "soft_cap": 20, "hard_cap": 999, "recharge_period_secs": 300, "recharge_multiplier": 1}]}""" },
        { "reward", typeof(RewardInfo), """{"request": {"reward_type": 2, "reward_id": "f1", "quantity": 5, "asset_id": "Wembric", "meta": {"dna_next_level_threshold": 0.5, "rarity": 3, "first_time_reward": true, "dna_level": 2}}, "response": {"reward_type": 1, "reward_id": "SoftCurrency", "amount_received": 5, "count": 105, "asset_id": "ItemSoftCurrency", "meta": null}}""" },
        { "purchase", typeof(StoreService.GenericPurchaseResponse), """{"rewards": [{"request": {"reward_type": 1, "reward_id": "HardCurrency", "quantity": 10}}]}""" },
        { "dna purchase", typeof(StoreService.DNAShopPurchaseResponse), """{"purchase_result": {"dna_pieces": 12, "fighter_id": "f1", "level": 3, "user_id": "u1"}}""" },
        { "tags", typeof(TagService.UserTagsResponse), """{"tags": ["Store", "Roster"]}""" },
        { "daily tasks", typeof(DailyTasksContainer), """{"refresh_time": 86399, "tasks": [{"task_id": "win3", "task_type": "WinBattles", "go_to_link": 4, "count": 1, "quantity": 3, "claimed": false, "rewards": [{"reward_type": 1, "reward_id": "SoftCurrency", "quantity": 50, "asset_id": "ItemSoftCurrency"}]}]}""" },
        { "calendar", typeof(DailyRewardsContainer), """{"calendar": {"calendar_id": "c1", "type": 1, "time_until_next_reward": 60, "entries": [{"position": 1, "rewards": [{"daily_reward_id": "d1", "reward_type": 1, "reward_id": "HardCurrency", "quantity": 5, "asset_id": "a"}], "current_position": true, "claimed": false}]}}""" },
        { "calendars", typeof(DailyRewardsCalendarsContainer), """{"calendars": [{"calendar_id": "c1", "type": 0, "sort_order": 1, "current_position": 3, "last_claimed_position": 2, "time_until_next_reward": null}]}""" },
        { "gachas", typeof(GachaContainer), """{"gacha_offers": [{"offer_name": "GachaBasic", "asset_id": "Capsule", "prefab_id": "Border", "tier": 1, "refreshable_offer": {"claimed": true, "refresh_time": 3600}, "gachas": [{"id": "g1", "name": "PullOne", "starts_at": 1, "expires_at": 2, "price": 0, "total_pulls": 1, "currency_costs": [{"currency_id": "DravikChips", "amount": 100, "asset_id": null, "offer_id": null}]}]}]}""" },
        { "drop rates", typeof(DropRateContainer), """{"drop_rate_groups": [{"name": 1, "drop_rates": [{"type": 1, "id": "f1", "rarity": 2, "percentage": 12.5}]}]}""" },
        { "dna offer", typeof(DNAStoreOffer), """{"dna_offer_id": "o1", "expires_at": 1700000000, "purchased": false, "is_new_dna_offer": true, "fighter": {"dna_level": 2, "dna_pieces": 8, "fighter_id": "f1", "asset_id": "Wembric", "class": "Medic", "dna_level_up_cost": 10, "rarity": 4}, "cost": {"currency_id": "HardCurrency", "amount": 40}, "reward": {"bonus": 0.5, "dna_points": 6}}""" },
        { "currency packs", typeof(CurrencyStoreItemsContainer.CurrencyProductsContainer), """{"store_soft_currency": "grp", "products": [{"iap_product_id": "p1", "asset_id": "SoftCurrencyPack2", "promo_tag": 2, "currency_type": "HardCurrency", "currency_cost": 30, "rewards": [{"reward_type": 1, "reward_id": "SoftCurrency", "quantity": 500}]}]}""" },
        { "refill offer", typeof(CurrencyStoreItemsContainer.CurrencyStoreOffer), """{"iap_product_id": "basic_refill", "currency_type": "TimeCrystal", "currency_cost": 5, "rewards": [{"reward_type": 1, "reward_id": "TimeCrystal", "quantity": 1}, {"reward_type": 6, "reward_id": "PortalJuice", "quantity": 20}]}""" },
        { "bundles", typeof(StoreBundleContainer), """{"packs": [{"offer_id": "b1", "time_limit": 3600, "tag_requirement": "t", "purchase_limit": 1, "purchase_count": 0, "offer_displayed": "2026-12-27T10:00:00+00:00", "prefab_variant_id": "BundleWide", "asset_id": "Starter", "store_types": [1, 3], "product": {"product_id": "p1", "asset_id": "a", "promo_tag": 1, "currency_type": "HardCurrency", "currency_cost": 99, "rewards": [{"reward_type": 2, "reward_id": "f1", "quantity": 10, "asset_id": "Wembric"}]}}]}""" },
        { "owned fighters", typeof(FighterDataContainerFull), FighterFixtures.Container },
        { "fighter", typeof(FighterResponseInfoFull), FighterFixtures.Fighter },
        { "roster", typeof(FighterRosterDataContainer), """{"fighters": [{"fighter_id": "f1", "asset_id": "Wembric", "class": "Agent", "type": "Agility", "affinity": "C", "rarity": 2, "dice_1": 1, "dice_2": 10, "dice_3": 0, "dice_4": 0, "dice_5": 0, "tier": 1, "dna_level": 2, "item_level": 1, "dna_count": 4, "dna_required": 10, "dna_level_up_currency": 0, "power_score": 310, "items": [{"state": 3, "id": "i1"}], "max_dna_level": 9, "max_item_level": 5, "dna_level_up_currency_cost": 250}]}""" },
        { "item requirements", typeof(ItemLevelRequirementContainer), """{"item_level_requirements": [{"fighter_item_level_requirement_id": "r1", "fighter_id": "f1", "fighter_item_id": "fi1", "item_id": "i1", "asset_id": "a", "quantity": 3, "user_quantity": 1, "level_stat": "Dice 2", "level_stat_increase": 4, "rarity": 1, "is_item_locked": false}]}""" },
        { "quest battles", typeof(List<Tarnwick.Protocol.Adventures.QuestBattleData>), """[{"quest_objective_battle_id": "b1", "quest_objective_id": "o1", "trainer_id": "CharacterTrainer", "secondary_trainer_id": "CharacterTobbin", "localization_id": "battle_b1", "fighters": [{"fighter_id": "f1", "fighter_level_min": 2, "fighter_level_max": 4, "asset_id": "Wembric"}]}]""" },
        { "trainer xp tables", typeof(Tarnwick.Protocol.Progress.PlayerXPInfoContainer), """{"playerXpLevelRequirements": [{"level": 2, "xpRequired": 120}], "playerXpPerFusionPerFighterLevel": [{"level": 3, "xpReceived": 15}]}""" },
        { "league", typeof(LeagueInfo), """{"id": "l1", "asset_id": "Bronze", "tier": 1, "trophy_threshold": 0, "new_duplons": [{"asset_id": "Wembric", "rarity": 3}]}""" },
        { "layout", typeof(DimensionLayoutInfo), """{"player": {"node_position": {"x": 1.5, "y": 0.0, "z": -2.5}, "node_rotation": {"x": 0.0, "y": 180.0, "z": 0.0}, "node_info": {"asset_id": "CharacterDravik"}}, "companion": {"hide": true, "node_info": {"asset_id": "CharacterTobbin"}}, "dimension_id": "d1", "dimension_asset_id": "Alpha", "region_id": "r1", "region_asset_id": "Default", "nodes": {"npcs": [{"layout_node_id": "n1", "hide": false, "node_position": {"x": 0.5, "y": 0.0, "z": 0.5}, "node_rotation": {"x": 0.0, "y": 0.5, "z": 0.0, "w": 0.75}, "node_info": {"npc_id": "npc_a", "asset_id": "CharacterA", "default_anim_state": 3, "default_dialogue": [{"lines": {"intro": [{"text_id": "T1"}]}, "show_choice": false}]}}], "mobs": [{"layout_node_id": "m1", "hide": true, "node_position": {"x": 0.0, "y": 0.0, "z": 0.0}, "node_rotation": {"x": 0.0, "y": 0.0, "z": 0.0, "w": 1.0}, "node_info": {"mob_id": "mob_a", "asset_id": "MobA", "movement": {"type": 2, "speed": 2.5, "leash_distance": 14.0}, "aggro": {"type": 1, "radius": 6.0}, "battles": [{"trainer_id": null, "fighters": [{"fighter_id": "f1", "fighter_level_min": 1, "fighter_level_max": 3}], "mob_battle_id": "b1"}], "respawn_min_secs": 10.5, "respawn_max_secs": 20.5}}], "zones": [{"layout_node_id": "z1", "hide": false, "node_position": {"x": 0.0, "y": 0.0, "z": 0.0}, "node_rotation": {"x": 0.0, "y": 0.0, "z": 0.0, "w": 1.0}, "node_info": {"zone_id": "area_a", "radius": 3.5}}], "pickups": [{"layout_node_id": "p1", "hide": false, "node_position": {"x": 0.0, "y": 0.0, "z": 0.0}, "node_rotation": {"x": 0.0, "y": 0.0, "z": 0.0, "w": 1.0}, "node_info": {"pickup_id": "pickup_a", "asset_id": "PickupA", "respawn_min_secs": 5.5, "respawn_max_secs": 10.5}}], "props": [{"layout_node_id": "q1", "hide": false, "node_position": {"x": 0.0, "y": 0.0, "z": 0.0}, "node_rotation": {"x": 0.0, "y": 0.0, "z": 0.0, "w": 1.0}, "node_info": {"prop_id": "prop_a", "asset_id": "PropA"}}]}}""" },
        { "layout context", typeof(DimensionService.DimensionContextResponse), """{"layout_id": "d1", "reset_user_position": false, "position": {"x": 1.5, "y": 0.0, "z": 2.5}, "rotation": {"x": 0.0, "y": 90.0, "z": 0.0}}""" },
    };

    /// <summary>
    /// The name is there for the failure messages, which put it before the JSON path so that a
    /// broken row can be found among the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Records_read_and_write_back_every_key_of_their_fixture(string name, Type type, string fixture)
    {
        // The record type is known only at run time, as a row's Type value, so the untyped
        // Deserialize of the serializer is called instead of the generic helper used elsewhere.
        var record = WireJson.Serializer.Deserialize(new Newtonsoft.Json.JsonTextReader(new StringReader(fixture)), type);
        Assert.NotNull(record);

        // Reading goes through Serializer and writing through Settings, so this also depends on
        // the two agreeing: a converter registered in just one of them can make a fixture fail
        // here.
        var written = JToken.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(record, type, WireJson.Settings));

        // Both sides are parsed by JToken.Parse, so formatting and key order do not matter, and
        // date strings such as offer_displayed are turned into dates on both sides in the same
        // way.
        AssertContains(name, JToken.Parse(fixture), written);
    }

    /// <summary>
    /// A type belongs here only if it has at least one collection property with a public setter;
    /// otherwise the test that uses this list fails on its NotEmpty check.
    /// </summary>
    public static TheoryData<Type> RecordsWithLists => new()
    {
        typeof(BattleService.FighterSelectionResponse), typeof(AutoQuestRewardResponse), typeof(UserInventoryData),
        typeof(StoreService.GenericPurchaseResponse), typeof(TagService.UserTagsResponse), typeof(DailyTasksContainer),
        typeof(DailyTaskInfo), typeof(DailyRewardsCalendarsContainer), typeof(GachaContainer), typeof(GachaInfo),
        typeof(GachaOfferInfo), typeof(DropRateContainer), typeof(DropRateGroup), typeof(CurrencyStoreItemsContainer.CurrencyProductsContainer),
        typeof(CurrencyStoreItemsContainer.CurrencyStoreOffer), typeof(StoreBundleContainer), typeof(StoreBundleProduct),
        typeof(FighterDataContainerFull), typeof(LevelUpRewardContainer), typeof(FighterRosterDataContainer),
        typeof(FighterRosterResponseInfo), typeof(ItemLevelRequirementContainer), typeof(ItemFindResultsContainer),
        typeof(ItemFindQuestResult), typeof(LeagueInfo), typeof(LevelStatsFull), typeof(DimensionLayoutInfoNodes),
        typeof(BattleInfo),
    };

    /// <summary>
    /// Code that loops over these collections can do so without a null check, and this test is what
    /// holds the records to that. The properties are found by reflection, so a collection added
    /// later to a listed type is checked without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordsWithLists))]
    public void Missing_lists_read_as_empty_lists(Type type)
    {
        // An empty object leaves every property at whatever the record itself provides, so a list
        // without an initial value shows up as null.
        var record = WireJson.Serializer.Deserialize(new Newtonsoft.Json.JsonTextReader(new StringReader("{}")), type)!;

        // A string is also an IEnumerable, of characters, and has to be excluded by name. The
        // setter conditions leave out collections that are computed or set privately; CanWrite
        // comes first because SetMethod is null on a property without a setter.
        var lists = type.GetProperties().Where(p => typeof(IEnumerable).IsAssignableFrom(p.PropertyType) &&
                                                   p.PropertyType != typeof(string) && p.CanWrite && p.SetMethod!.IsPublic).ToList();
        // Without this check a type with no matching property would pass with the loop never
        // running.
        Assert.NotEmpty(lists);
        foreach (var list in lists)
        {
            var value = (IEnumerable?)list.GetValue(record);
            // MoveNext returning false is the test for emptiness, as it works on any IEnumerable,
            // including one without a Count.
            Assert.True(value != null && !value.GetEnumerator().MoveNext(), $"{type.Name}.{list.Name}");
        }
    }

    /// <summary>
    /// Walks the expected tree and requires each part of it in the actual one. The comparison goes
    /// one way: keys the record writes in addition, such as a null or default for a field the
    /// fixture leaves out, are accepted. Arrays and plain values must match exactly.
    /// </summary>
    private static void AssertContains(string name, JToken expected, JToken? actual)
    {
        // This concerns a C# null, meaning no token at all. A JSON null is a JValue and passes
        // here, to be compared in the default case; a fixture's "trophies": null therefore has to
        // be written as null and may not be dropped.
        Assert.True(actual != null, $"{name}: missing {expected.Path}");
        switch (expected)
        {
            case JObject obj:
                Assert.True(actual is JObject, $"{name}: {actual.Path} is {actual.Type}, not an object");
                // Properties are looked up by name, so the order in which the record writes them
                // is free.
                foreach (var property in obj.Properties())
                {
                    // Checking the key before descending gives a message with the path of the
                    // missing key, and makes sure the indexer below does not return null.
                    Assert.True(((JObject)actual).ContainsKey(property.Name), $"{name}: key {property.Path} not written");
                    AssertContains(name, property.Value, actual[property.Name]);
                }
                break;
            case JArray array:
                // The length must be equal, so an extra element fails even though an extra key
                // does not. It also keeps the index in the loop below within the actual array.
                Assert.True(actual is JArray { Count: var count } && count == array.Count, $"{name}: {expected.Path} length");
                // Elements are compared by position, which means a record that reorders a list
                // while reading needs a fixture already in its final order.
                for (var i = 0; i < array.Count; i++)
                    AssertContains(name, array[i], actual[i]);
                break;
            default:
                // DeepEquals compares the token type as well as the value: 3 and "3" differ, and
                // so do 14 and 14.0. This is how a number written in place of a name is caught,
                // and it is why the fixtures spell float fields with a decimal point, as in "y":
                // 0.0.
                Assert.True(JToken.DeepEquals(expected, actual), $"{name}: {expected.Path} is {actual}, expected {expected}");
                break;
        }
    }

    /// <summary>
    /// The rotation arrives as three angles in degrees and is exposed as a quaternion; a null
    /// position becomes the zero vector instead of failing.
    /// </summary>
    [Fact]
    public void Layout_context_reads_null_vectors_as_zero_and_makes_the_rotation()
    {
        var context = WireJson.Deserialize<DimensionService.DimensionContextResponse>(
            """{"layout_id": "L1", "position": null, "rotation": {"x": 0, "y": 90, "z": 0}}""");

        Assert.Equal(Vector3.Zero, context.Position);
        // Turning the Z axis is a check on the meaning of the quaternion and not on its
        // components. A turn of 90 degrees about Y takes (0, 0, 1) to (sin 90°, 0, cos 90°) = (1,
        // 0, 0). Had the angle been taken as radians, X would be about 0.89, and with the opposite
        // sign it would be -1.
        var forward = Vector3.Transform(Vector3.UnitZ, context.Rotation);
        // Four decimals are compared because the float sine and cosine of a quarter turn are not
        // exact.
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("\"HardCurrency\"")]
    public void Enumerations_read_from_numbers_and_names(string value)
    {
        var currency = WireJson.Deserialize<InventoryCurrencyData>($$"""{"currency_id": {{value}}, "timestamp": 60}""");

        Assert.Equal(eInvItemCurrencyId.HardCurrency, currency.CurrencyId);
        // The timestamp counts seconds since the Unix epoch, so 60 is one minute past it.
        Assert.Equal(DateTime.UnixEpoch.AddMinutes(1), currency.LastTimeUpdated);
    }

    /// <summary>
    /// The written form is fixed per field and differs inside one record: class goes out as a name,
    /// rarity and the dice as numbers. Since reading takes both forms for some enumerations, a
    /// wrong choice here would not be noticed by reading the text back.
    /// </summary>
    [Fact]
    public void Number_enumerations_are_written_as_numbers_and_named_ones_as_names()
    {
        var roster = new FighterRosterResponseInfo { FighterClass = eFighterClass.Guardian, Rarity = eRarity.Epic, Dice2 = eSpinnerType.Shield };

        // The expected fragments have no space after the colon, so they match the compact form and
        // would miss an indented one.
        var text = WireJson.SerializeCompact(roster);

        Assert.Contains("\"class\":\"Guardian\"", text);
        Assert.Contains("\"rarity\":3", text);
        Assert.Contains("\"dice_2\":10", text);
    }

    /// <summary>
    /// Sorting is by adventure order first and quest order second. Adventure 1 gives c (3) before b
    /// (7), and adventure 2 gives a (5); by quest order alone the result would be c, a, b.
    /// </summary>
    [Fact]
    public void Item_sources_are_ordered_by_adventure_then_quest_and_the_primary_item_is_highlighted()
    {
        var container = WireJson.Deserialize<ItemFindResultsContainer>("""
            {"item_find_quest_results": [
              {"quest_id": "a", "parent_adventure_order": 2, "order": 5, "primary_item": {"item_id": "i"}},
              {"quest_id": "b", "parent_adventure_order": 1, "order": 7},
              {"quest_id": "c", "parent_adventure_order": 1, "order": 3}]}
            """);

        Assert.Equal(["c", "b", "a"], container.ItemFindQuestResults.Select(r => r.QuestId));
        // Index 2 is quest a after sorting, the one entry sent with a primary item. The highlight
        // is not in the JSON; it is set as part of reading.
        Assert.True(container.ItemFindQuestResults[2].PrimaryItem!.IsHighlighted);
    }

    /// <summary>
    /// Spaces are removed before the name is matched, so "Dice 3" becomes Dice3. Unknown names and
    /// null give None. The "5" row matters because Enum.TryParse accepts numeric text, and a bare
    /// parse would turn it into whatever value has that number.
    /// </summary>
    [Theory]
    [InlineData("Dice 3", eStatType.Dice3)]
    [InlineData("HP", eStatType.HP)]
    [InlineData("Magic", eStatType.None)]
    [InlineData("5", eStatType.None)]
    [InlineData(null, eStatType.None)]
    public void Item_requirement_stat_is_read_from_its_name_without_spaces(string? stat, eStatType expected)
    {
        // Writing the record first lets the serializer turn the row's value into JSON, so null and
        // text need no separate handling, and the enumeration is taken from a record that has
        // really been read.
        var requirement = WireJson.Deserialize<ItemLevelRequirement>(WireJson.Serialize(new ItemLevelRequirement { LevelStat = stat }));

        Assert.Equal(expected, requirement.LevelStatEnum);
    }

    /// <summary>
    /// No path is sent; the lookup is filled from asset_id, which appears in the path both as the
    /// folder and as the start of the file name. The class is sent as the number 2 here, while the
    /// round-trip fixture for this record sends a name.
    /// </summary>
    [Fact]
    public void Roster_entry_gets_its_asset_paths_after_reading()
    {
        var entry = WireJson.Deserialize<FighterRosterResponseInfo>("""{"fighter_id": "f", "asset_id": "Wembric", "class": 2}""");

        Assert.Equal(eFighterClass.Specialist, entry.FighterClass);
        Assert.Equal("Characters/Wembric/Portraits/Wembric_NeutralPortrait.png", entry.AssetPathLookup[eFighterAssetType.Avatar]);
    }
}
