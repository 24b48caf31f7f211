using System.Numerics;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Tests.Json;

public class WireRecordTests
{
    [Fact]
    public void Layout_context_reads_null_vectors_as_zero_and_makes_the_rotation()
    {
        var context = WireJson.Deserialize<DimensionService.DimensionContextResponse>(
            """{"layout_id": "L1", "position": null, "rotation": {"x": 0, "y": 90, "z": 0}}""");

        Assert.Equal(Vector3.Zero, context.Position);
        var forward = Vector3.Transform(Vector3.UnitZ, context.Rotation);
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
        Assert.Equal(DateTime.UnixEpoch.AddMinutes(1), currency.LastTimeUpdated);
    }

    [Fact]
    public void Number_enumerations_are_written_as_numbers_and_named_ones_as_names()
    {
        var roster = new FighterRosterResponseInfo { FighterClass = eFighterClass.Guardian, Rarity = eRarity.Epic, Dice2 = eSpinnerType.Shield };

        var text = WireJson.SerializeCompact(roster);

        Assert.Contains("\"class\":\"Guardian\"", text);
        Assert.Contains("\"rarity\":3", text);
        Assert.Contains("\"dice_2\":10", text);
    }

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
        Assert.True(container.ItemFindQuestResults[2].PrimaryItem!.IsHighlighted);
    }

    [Theory]
    [InlineData("Dice 3", eStatType.Dice3)]
    [InlineData("HP", eStatType.HP)]
    [InlineData("Magic", eStatType.None)]
    [InlineData("5", eStatType.None)]
    [InlineData(null, eStatType.None)]
    public void Item_requirement_stat_is_read_from_its_name_without_spaces(string? stat, eStatType expected)
    {
        var requirement = WireJson.Deserialize<ItemLevelRequirement>(WireJson.Serialize(new ItemLevelRequirement { LevelStat = stat }));

        Assert.Equal(expected, requirement.LevelStatEnum);
    }

    [Fact]
    public void Roster_entry_gets_its_asset_paths_after_reading()
    {
        var entry = WireJson.Deserialize<FighterRosterResponseInfo>("""{"fighter_id": "f", "asset_id": "Wembric", "class": 2}""");

        Assert.Equal(eFighterClass.Specialist, entry.FighterClass);
        Assert.Equal("Characters/Wembric/Portraits/Wembric_NeutralPortrait.png", entry.AssetPathLookup[eFighterAssetType.Avatar]);
    }
}
