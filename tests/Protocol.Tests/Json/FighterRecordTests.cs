/*
 * Tests what the fighter records compute on top of the JSON they read: spinner totals, special and
 * trait levels, identity, stat rows, level-up state, and the index and reward list of the
 * owned-fighters container. Several tests deserialize the shared fixture and compare with figures
 * worked out from it, so a changed fixture value must be followed here. The identity and level-up
 * tests build their records directly, to reach combinations the fixture does not have.
 */
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Tests.Json;

public class FighterRecordTests
{
    [Fact]
    public void Full_fighter_reads_its_enumerations_and_instance()
    {
        var fighter = WireJson.Deserialize<FighterResponseInfoFull>(FighterFixtures.Fighter);

        // The fixture sends class, type and affinity as names but faction, rarity and dice as
        // numbers, so this line and the next cover both forms.
        Assert.Equal((eFighterClass.Guardian, eFighterType.Intellect, eAffinity.B), (fighter.FighterClass, fighter.FighterType, fighter.Affinity));
        Assert.Equal((eFighterFaction.Earthling, eRarity.Epic, eSpinnerType.Bleed), (fighter.Faction, fighter.Rarity, fighter.Dice5));
        Assert.Equal(480, fighter.FighterInstance!.PowerScore);
        Assert.Equal([10, 20, 30], fighter.FighterInstance.LevelStats!.Dice1Stats);
        Assert.Equal(800, fighter.FighterInstance.LevelUpCosts!.ItemLevelUpCurrencyCost);
        Assert.NotNull(fighter.FighterInstance.Spinners!.AbilityData?["special_ability"]);
        // The path is built from asset_id, not from the lower-case fighter_id.
        Assert.Equal("Characters/Wembric/WembricSpecial", fighter.AssetPathLookup[eFighterAssetType.SpecialTemplate]);
    }

    [Fact]
    public void A_move_on_two_slots_is_counted_once_with_both_chances_and_the_faces_are_ordered_by_count()
    {
        var fighter = WireJson.Deserialize<FighterResponseInfoFull>(FighterFixtures.Fighter);

        // Slots 2 and 4 have a chance of 2 each, so Shield is 2 + 2 = 4.
        Assert.Equal(4, fighter.SpinnerValues[eSpinnerType.Shield].Value);
        // Five slots give four different moves, and blank and joker make six entries. Their sum is
        // 4 + 4 + 3 + 2 + 1 + 1 = 15.
        Assert.Equal(6, fighter.SpinnerValues.Count);
        Assert.Equal(15, fighter.TotalValue);
        // Attack and Shield tie at 4, Joker and Bleed at 1: each pair keeps its order of adding.
        Assert.Equal(
            [eSpinnerType.Attack, eSpinnerType.Shield, eSpinnerType.HealSelf, eSpinnerType.Blank, eSpinnerType.Joker, eSpinnerType.Bleed],
            fighter.SpinnersBySize.Select(p => p.Type));
    }

    /// <summary>
    /// The level is the number of unlocks (2, 4, 6) the DNA level has reached, and the next step is
    /// the first unlock above it: at 5, two are reached and the next is 6. From 6 upwards the next
    /// step stays at 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 1, 4)]
    [InlineData(4, 2, 6)]
    [InlineData(5, 2, 6)]
    [InlineData(6, 3, 6)]
    [InlineData(9, 3, 6)]
    public void Special_level_and_the_next_step_follow_the_dna_level(int dnaLevel, int level, int nextAt)
    {
        // The searched text must match the fixture's spacing exactly: without a match Replace
        // changes nothing, and the row would run at level 4.
        var fighter = WireJson.Deserialize<FighterResponseInfoFull>(FighterFixtures.Fighter.Replace("\"dna_level\": 4", $"\"dna_level\": {dnaLevel}"));

        Assert.Equal((level, nextAt), (fighter.CurrentSpecialLevel, fighter.NextSpecialLevelAt));
        // The trait has one unlock, at 5, which remains the reported next step after it is
        // reached.
        Assert.Equal((dnaLevel >= 5 ? 1 : 0, 5), (fighter.CurrentTraitLevel, fighter.NextTraitLevelAt));
    }

    /// <summary>
    /// An unlock at 2 is sent, yet the next step is 0, because the DNA level to measure it against
    /// belongs to the instance.
    /// </summary>
    [Fact]
    public void A_fighter_without_its_instance_derives_nothing()
    {
        var fighter = WireJson.Deserialize<FighterResponseInfoFull>("""{"fighter_id": "f1", "asset_id": "Wembric", "unlock_special_level_1": 2}""");

        Assert.Empty(fighter.AssetPathLookup);
        Assert.Empty(fighter.SpinnerValues);
        Assert.Equal(0, fighter.NextSpecialLevelAt);
        Assert.Null(fighter.NetId);
    }

    /// <summary>
    /// The ids are tried in the order fighter, mob, quest, and blank text counts as absent: a
    /// single space gives way to m1.
    /// </summary>
    [Theory]
    [InlineData("f1", null, null, "f1")]
    [InlineData(" ", "m1", null, "m1")]
    [InlineData(null, null, "q1", "q1")]
    [InlineData("f1", "m1", null, "f1")]
    [InlineData("f1", "m1", "q1", "f1")]
    [InlineData(null, "", "  ", null)]
    public void Instance_identity_is_the_first_id_present_also_when_all_three_are(string? fighterId, string? mobId, string? questId, string? expected)
    {
        var fighter = new FighterResponseInfoFull
        {
            FighterInstance = new FighterInstanceFull { FighterId = fighterId, MobInstanceId = mobId, QuestBattleFighterId = questId },
        };

        Assert.Equal(expected, fighter.NetId?.Id);
    }

    [Fact]
    public void Instance_rows_hold_health_defence_speed_and_the_five_slot_chances()
    {
        var instance = WireJson.Deserialize<FighterResponseInfoFull>(FighterFixtures.Fighter).FighterInstance!;

        // HP is the 150 from spinners, not current_hp, which is 120; defence and speed come from
        // level_stats. Assert.Single also fails a row holding more than one value.
        Assert.Equal([(eStatType.HP, 150), (eStatType.Defence, 35), (eStatType.Speed, 90)],
            instance.StatValuePairs.Select(p => (p.Type, Assert.Single(p.Value))));
        Assert.Equal([4, 2, 3, 2, 1], instance.MoveValuePairs.Select(p => Assert.Single(p.Value)));
        Assert.Equal(eStatType.Dice5, instance.AllValuePairs[^1].Type);
        Assert.Equal(8, instance.AllValuePairs.Count);
        // 12 pieces just meet the cost of 12, item level 2 equals its maximum, and DNA level 4 is
        // below 9.
        Assert.True(instance.CanLevelUp);
        Assert.True(instance.AtMaxItemLevel);
        Assert.False(instance.AtMaxDNALevel);
    }

    [Theory]
    [InlineData(11, true, false)]
    [InlineData(12, true, true)]
    [InlineData(50, false, false)]
    public void Level_up_needs_known_costs_and_enough_pieces(int pieces, bool withCosts, bool expected)
    {
        var instance = new FighterInstanceFull { DnaPieces = pieces, LevelUpCosts = withCosts ? new LevelUpCosts { DnaLevelUpCost = 12 } : null };

        Assert.Equal(expected, instance.CanLevelUp);
    }

    [Fact]
    public void Owned_fighters_join_the_level_rewards_in_order_and_index_fighters_by_id()
    {
        var container = WireJson.Deserialize<FighterDataContainerFull>(FighterFixtures.Container);

        Assert.Equal(["SoftCurrency", "HardCurrency", "Trophies"], container.AllLevelUpRewards.Select(r => r.Request!.RewardId));
        Assert.Same(container.Fighters[0], container.FightersByFighterId["wembric"]);
        Assert.Equal(3, container.UserLevelInfo!.Trophies);
        Assert.Empty(WireJson.Deserialize<FighterDataContainerFull>("""{"fighters": []}""").AllLevelUpRewards);
    }

    /// <summary>
    /// Reading accepts the duplicate; the exception comes from the property getter, so it is an
    /// ArgumentException and not a WireJsonException.
    /// </summary>
    [Fact]
    public void Two_fighters_with_one_id_fail_the_index_on_first_use()
    {
        var container = WireJson.Deserialize<FighterDataContainerFull>($$"""{"fighters": [{{FighterFixtures.Fighter}}, {{FighterFixtures.Fighter}}]}""");

        Assert.Throws<ArgumentException>(() => container.FightersByFighterId);
    }

    /// <summary>
    /// Null is not treated as zero: unknown trophies stay locked even at threshold 0, which a known
    /// 0 reaches.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(0, 0, true)]
    public void League_is_unlocked_when_the_trophies_are_known_and_reach_the_threshold(int? trophies, int threshold, bool expected)
    {
        var league = WireJson.Deserialize<LeagueInfo>($$"""{"id": "l", "trophy_threshold": {{threshold}}}""");

        league.SetUnlocked(trophies);

        Assert.Equal(expected, league.IsUnlocked);
    }
}
