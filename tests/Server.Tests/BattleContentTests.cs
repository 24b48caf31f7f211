/*
 * Checks the battle content from two sides: one text edit in one content file must make loading
 * fail with a message that names the file, and the shipped files must load and hold certain ids,
 * counts and thresholds. The theory passes each row of the fault table to TestContent.LoadRefusal
 * and looks only at the message of what comes back. The fact loads the shipped server folder
 * through ServerContentLoader and queries the result.
 */
using Tarnwick.Server.Content;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>The battle content as shipped, and the faults the loader refuses with one message naming the file.</summary>
public sealed class BattleContentTests
{
    /// <summary>
    /// A row is a file, the text to find and the text put in its place, so it depends on the exact
    /// spelling and spacing of the shipped JSON; whoever reformats a file or changes one of these
    /// values must update the row. The threshold row, for example, turns the leagues' 0, 100, 300
    /// into 0, 400, 300, which no longer rises.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "battles.json", "\"battle_id\": \"mob_battle_lone_spindlemaw\"", "\"battle_id\": \"mob_battle_grubbin_pack\"" },
        { "battles.json", "\"battle_id\": \"mob_battle_thicket\"", "\"battle_id\": \"mob battle thicket\"" },
        { "battles.json", "\"fighter_id\": \"MobCragnib\"", "\"fighter_id\": \"MobCrag\"" },
        { "battles.json", "\"objective_id\": \"obj_beat_the_gatekeeper\"", "\"objective_id\": \"obj_find_the_portal\"" },
        { "battles.json", "\"objective_id\": \"obj_beat_the_gatekeeper\"", "\"objective_id\": \"obj_nowhere\"" },
        { "battles.json", "\"trainer_id\": \"CharacterGatekeeper\"", "\"trainer_id\": \"CharacterNobody\"" },
        { "battles.json", "\"world_arena_id\": \"arena_forest\"", "\"world_arena_id\": \"arena_moon\"" },
        { "battles.json", "\"reward_id\": \"SoftCurrency\"", "\"reward_id\": \"Gold\"" },
        { "battles.json", "\"level_max\": 3", "\"level_max\": 9" },
        { "leagues.json", "\"trophy_threshold\": 100", "\"trophy_threshold\": 400" },
        { "leagues.json", "\"tier\": 2", "\"tier\": 4" },
        { "roster.json", "\"dna_level\": 4", "\"dna_level\": 9" },
        { "roster.json", "\"quick\": [", "\"quick\": [\"FighterSnorvelle\"," },
        { "trainers.json", "\"quick_trainer_id\": \"CharacterDravik\"", "\"quick_trainer_id\": \"CharacterNobody\"" },
        { "fighters/FighterFennimyr.json", "\"EffectType\": 3", "\"EffectType\": 7" },
        { "fighters/FighterFennimyr.json", "\"TriggerType\": 4", "\"TriggerType\": 9" },
        { "fighters/MobGrubbin.json", "\"character_id\": \"storm-imp\"", "\"character_id\": \"storm-giant\"" },
        { "fighters/MobGrubbin.json", "\"fighter_id\": \"MobGrubbin\"", "\"fighter_id\": \"MobGrub\"" },
        { "fighters/MobGrubbin.json", "\"targeting_type\": \"DEFAULT\"", "\"targeting_type\": \"SIDEWAYS\"" },
        { "fighters/FighterPordwick.json", "\"character_id\": \"ember-brawler\"", "\"character_id\": \"tide-scout\"" },
        { "fighters/FighterPordwick.json", "\"Turbo\"", "\"Joker\"" },
        { "fighters/FighterHalbrick.json", "\"defence\": 250", "\"defence\": 0" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_battle_content_stops_the_load_naming_its_file(string file, string find, string replace)
    {
        // The row's path must appear in the message with its case and forward slash as written;
        // the rest of the wording is free to change.
        Assert.Contains(file, TestContent.LoadRefusal(file, find, replace).Message);
    }

    [Fact]
    public void The_shipped_battle_content_holds_what_the_game_binds_by_name()
    {
        var battles = ServerContentLoader.Load(Path.Combine(TestContent.ShippedRoot, "server")).Battles;

        Assert.Equal(13, battles.Fighters.Count);
        // As many distinct character ids as fighters means that no two fighters share a character.
        Assert.Equal(13, battles.Fighters.Select(f => f.CharacterId).Distinct().Count());
        Assert.True(battles.TryGetBattle("mob_battle_grubbin_pack", eBattleType.Mob, out var pack));
        Assert.InRange(pack.Fighters.Count, 1, 3);
        Assert.True(battles.TryGetBattle("quest_battle_gatekeeper", eBattleType.Quest, out var gate));
        Assert.Equal("obj_beat_the_gatekeeper", gate.ObjectiveId);
        // A battle's entries are looked up by fighter id here, because the affinity is read from
        // the fighter's own definition.
        Assert.Contains(gate.Fighters, f => battles.Fighter(f.FighterId).Affinity == eAffinity.A);
        Assert.True(battles.IsArena("ArenaForest") && battles.IsArena("ArenaZizevaRovuv"));
        // Compared as a sequence, so the leagues must also come in rising order.
        Assert.Equal([0, 100, 300], battles.Leagues.Select(l => l.TrophyThreshold));
        var trainers = battles.Trainers.Trainers.Select(t => t.TrainerId).ToList();
        Assert.Contains("CharacterTrainer", trainers);
        Assert.Contains("CharacterDravik", trainers);
        Assert.Contains("CharacterBlorvish", trainers);
    }
}
