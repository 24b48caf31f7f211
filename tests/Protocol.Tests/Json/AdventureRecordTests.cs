/*
 * Checks how the adventure and quest records read from JSON and how a phase is written back. The
 * Snapshot constant serves the tests that need a whole tree, from adventure to quest to phase to
 * objectives; the others read small pieces that isolate one rule. Reading a phase also fills its
 * indexes, whereas a phase put together in code needs BuildIndexes once its objectives are in.
 * Those indexes and the other derived values must not appear in the JSON that is written.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Protocol.Tests.Json;

/// <summary>The adventure snapshot and the quest service's list records: keys, numeric enumerations, absent lists, derived indexes.</summary>
public class AdventureRecordTests
{
    /// <summary>
    /// The first two objectives share the trigger id "npc" on purpose, to test which of them the
    /// index keeps. Reward lists, completed ids and the like are left out so that their defaults
    /// can be checked.
    /// </summary>
    private const string Snapshot = """
        {
          "timestamp": 1700000000,
          "current_adventure": {
            "adventure_id": "adv", "order": 0, "status": 3, "can_progress_state": true, "total_quests": 2,
            "current_quest": {
              "quest_id": "q1", "adventure_id": "adv", "status": 2, "is_ftue": true, "is_forced_fighter": true, "portal_hop_energy_cost": 4,
              "fighters": [ { "fighter_id": "f7", "class": "Guardian" } ],
              "current_phase": {
                "quest_phase_id": "p1", "status": 3, "total_phases": 4, "current_phase_index": 1,
                "objective_infos": [
                  { "quest_objective_id": "o1", "trigger_id": "npc", "trigger_type": 1, "status": 4, "current_amount": 1, "trigger_amount": 1 },
                  { "quest_objective_id": "o2", "trigger_id": "npc", "trigger_type": 2, "status": 3, "battle": { "battle_id": "b" } },
                  { "quest_objective_id": "o3", "trigger_id": "area", "trigger_type": 4, "status": 1 }
                ]
              }
            }
          }
        }
        """;

    [Fact]
    public void A_snapshot_reads_every_level_with_numeric_statuses_and_empty_lists_for_absent_keys()
    {
        var data = WireJson.Deserialize<UserAdventureData>(Snapshot);

        var adventure = data.ActiveAdventure!;
        var quest = adventure.CurrentQuest!;
        var phase = quest.CurrentPhase!;
        Assert.Equal((eUserAdventureStatus.IN_PROGRESS, true, 2), (adventure.Status, adventure.CanProgress, adventure.TotalQuests));
        Assert.Equal((eUserAdventureStatus.REPLAYING, true, true, 4), (quest.Status, quest.IsFtue, quest.TeamSelectDisabled, quest.PortalCost));
        Assert.Equal(("f7", TarnwickBattleModel.eFighterClass.Guardian), (quest.Fighters[0].Id, quest.Fighters[0].FighterClass));
        // The battle stays raw JSON, so its values are fetched by their key.
        Assert.Equal("b", phase.Objectives[1].Battle!.Value<string>("battle_id"));
        Assert.Equal(eQuestTrigger.BattleWinNpc, phase.Objectives[1].TriggerType);
        Assert.True(data.QuestInProgress);
        // Lists whose keys are absent must be empty and not null, so that callers can loop over
        // them without a check.
        Assert.Empty(data.CompletedAdventureIds);
        Assert.Empty(data.QuestRewards);
        Assert.Empty(adventure.Rewards);
        Assert.Empty(adventure.CompletedQuestIds);
        Assert.Empty(quest.UnlockRequirements);
        Assert.Empty(phase.CompletedObjectives);
        Assert.Empty(phase.PreCompleteDialogues);
    }

    /// <summary>
    /// The index by trigger holds one objective per id, and o2 replaces o1 because it comes later.
    /// The finished and unfinished sets still keep both: o1 has status 4 and counts as finished,
    /// while o2 with 3 and o3 with 1 do not. Progress is current_phase_index over total_phases, 1 /
    /// 4 = 0.25.
    /// </summary>
    [Fact]
    public void A_phase_indexes_its_objectives_the_later_of_two_with_one_trigger_winning()
    {
        var phase = WireJson.Deserialize<UserAdventureData>(Snapshot).ActiveAdventure!.CurrentQuest!.CurrentPhase!;

        Assert.Equal("o2", phase.ObjectivesByTriggerId["npc"].QuestObjectiveId);
        // Sorted before comparing, so the test doesn't depend on the order in which the index
        // yields its keys.
        Assert.Equal(["area", "npc"], phase.ObjectivesByTriggerId.Keys.Order());
        Assert.Equal(["o1"], phase.FinishedObjectives);
        Assert.Equal(["o2", "o3"], phase.UnfinishedObjectives.Order());
        Assert.Equal(0.25f, phase.PhaseProgress);
    }

    /// <summary>
    /// An explicit null must end up the same as an absent key: an empty list, and indexes that
    /// exist but hold nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"quest_phase_id": "p"}""")]
    [InlineData("""{"quest_phase_id": "p", "objective_infos": null}""")]
    public void A_phase_without_objectives_has_empty_indexes(string json)
    {
        var phase = WireJson.Deserialize<PhaseData>(json);

        Assert.Empty(phase.Objectives);
        Assert.Empty(phase.ObjectivesByTriggerId);
        Assert.Empty(phase.UnfinishedObjectives);
    }

    /// <summary>
    /// The quest's own status decides, and 2 and 3 count as running while 1 and 4 do not. The
    /// second row shows that an adventure with status 3 but no quest is not enough, and a null
    /// adventure gives false without failing.
    /// </summary>
    [Theory]
    [InlineData("""{"current_adventure": null}""", false)]
    [InlineData("""{"current_adventure": {"status": 3}}""", false)]
    [InlineData("""{"current_adventure": {"current_quest": {"status": 1}}}""", false)]
    [InlineData("""{"current_adventure": {"current_quest": {"status": 4}}}""", false)]
    [InlineData("""{"current_adventure": {"current_quest": {"status": 3}}}""", true)]
    [InlineData("""{"current_adventure": {"current_quest": {"status": 2}}}""", true)]
    public void A_quest_is_in_progress_only_while_it_runs(string json, bool inProgress) =>
        Assert.Equal(inProgress, WireJson.Deserialize<UserAdventureData>(json).QuestInProgress);

    /// <summary>
    /// More stars than the maximum still count as complete. Completion looks at the stars alone:
    /// the status is 0 in each row, so an entry can be complete and locked at once.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(2, 3, false)]
    public void An_adventure_is_complete_once_its_stars_reach_the_maximum(int obtained, int max, bool complete)
    {
        var entry = WireJson.Deserialize<AdventureMinimalData>($$"""{"current_quest_stars": {{obtained}}, "max_quest_stars": {{max}}, "status": 0}""");

        Assert.Equal(complete, entry.IsComplete);
        Assert.True(entry.IsLocked);
    }

    [Fact]
    public void List_and_preview_records_read_their_keys_and_keep_raw_restrictions()
    {
        var quests = WireJson.Deserialize<List<QuestMinimalStateData>>("""
            [{"quest_id": "q1", "order": 1, "status": 0, "parent_adventure_order": 2, "recommended_affinities": [1, 3],
              "unlock_requirements": [{"unlock_value": 5, "unlock_type": 1}], "max_quest_stars": 3}]
            """);
        var preview = WireJson.Deserialize<QuestPreviewData>("""
            {"quest_id": "q1", "localization_id": "t", "restrictions": [{"type": "max_fighters", "value": 2}], "auto_quest_currency_cost": 9}
            """);
        var bare = WireJson.Deserialize<QuestPreviewData>("""{"quest_id": "q2", "restrictions": null}""");

        var quest = Assert.Single(quests);
        Assert.Equal(("q1", 1, 2, true, 3), (quest.Id, quest.Order, quest.ParentAdventureOrder, quest.IsLocked, quest.QuestStarsTotal));
        // The numbers 1 and 3 read as B and D, so the order of the members in eAffinity is part of
        // the format.
        Assert.Equal([TarnwickBattleModel.eAffinity.B, TarnwickBattleModel.eAffinity.D], quest.RecommendedAffinities);
        Assert.Equal((5, eUnlockRequirementType.PlayerLevel), (quest.UnlockRequirements[0].UnlockValue, quest.UnlockRequirements[0].UnlockType));
        Assert.Empty(quest.Rewards);
        // Restrictions stay raw JSON objects, so a kind this code doesn't know can still be read.
        Assert.Equal(("t", 9, 2), (preview.LocalisationId, preview.AutoQuestCurrencyCost, preview.RestrictionObjects[0].Value<int>("value")));
        Assert.Empty(bare.RestrictionObjects);
    }

    [Fact]
    public void Written_records_carry_statuses_as_numbers_and_no_derived_fields()
    {
        var phase = new PhaseData { PhaseId = "p", Status = eUserAdventureStatus.IN_PROGRESS, TotalPhases = 2 };
        phase.Objectives.Add(new QuestObjectiveData { QuestObjectiveId = "o", TriggerType = eQuestTrigger.PickUpItem, TriggerId = "n" });
        // Objectives added by hand are not indexed by themselves. Building the indexes first gives
        // the check for ObjectivesByTriggerId something that could leak into the JSON.
        phase.BuildIndexes();

        var json = JObject.Parse(WireJson.SerializeCompact(phase));

        Assert.Equal(3, json.Value<int>("status"));
        Assert.Equal(3, json["objective_infos"]![0]!.Value<int>("trigger_type"));
        Assert.Null(json["ObjectivesByTriggerId"]);
        Assert.Null(json["PhaseProgress"]);
        // The mapped keys are in lower case, so a capital first letter means that a property
        // without a mapping was written. Only the phase's own keys are looked at, not those inside
        // its objectives.
        Assert.DoesNotContain(json.Properties(), p => char.IsUpper(p.Name[0]));
    }
}
