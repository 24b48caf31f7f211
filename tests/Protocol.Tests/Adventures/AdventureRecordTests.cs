/*
 * Checks the values that adventure records derive from their JSON rather than read directly. Each
 * test deserializes a small snippet, or sets the properties itself, and then reads the computed
 * members: cutscene kinds, dialogue lines, phase indexes, completion and typed restrictions. The
 * two dialogue constants are spliced into larger snippets by several cases.
 */
using Newtonsoft.Json;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.Protocol.Adventures.Restrictions;

namespace Tarnwick.Protocol.Tests.Adventures;

/// <summary>What the adventure snapshot records work out after reading: story kinds and lines, phase indexes, typed restrictions.</summary>
public sealed class AdventureRecordTests
{
    /// <summary>
    /// Two named groups in one block, so the expected "A1 A2 A3" also fixes that lines come out
    /// group by group in JSON order.
    /// </summary>
    private const string Block = """{"lines":{"intro":[{"text_id":"A1"},{"text_id":"A2"}],"fight":[{"text_id":"A3"}]},"show_choice":true}""";
    private const string Other = """{"lines":{"intro":[{"text_id":"B1","emotion":2,"npc_id":"npc_a","targets":[{"viewer":"npc_a","target":"player"}]}]}}""";

    /// <summary>
    /// A cutscene id decides the kind first, and dialogue counts only when the id is missing, empty
    /// or blank. The choice does not filter lines: with both an id and a block, the kind is
    /// PreAdventureElement and A1 A2 A3 are still listed. Lines run block by block, those before
    /// the adventure ahead of those after it, as in "B1 A1 A2 A3".
    /// </summary>
    [Theory]
    [InlineData("", "", eCutsceneType.None, eCutsceneType.None, "")]
    [InlineData("\"pre_cutscene_id\":\"intro\"", "", eCutsceneType.PreAdventureElement, eCutsceneType.None, "")]
    [InlineData("\"pre_cutscene_id\":\"   \"", "", eCutsceneType.None, eCutsceneType.None, "")]
    [InlineData("\"pre_complete_dialogue\":[" + Block + "]", "", eCutsceneType.PreAdventureProgrammaticDialogue, eCutsceneType.None, "A1 A2 A3")]
    [InlineData("\"pre_cutscene_id\":\"intro\",\"pre_complete_dialogue\":[" + Block + "]", "", eCutsceneType.PreAdventureElement,
        eCutsceneType.None, "A1 A2 A3")]
    [InlineData("\"pre_complete_dialogue\":[" + Block + "," + Other + "]", "\"post_cutscene_id\":\"outro\"",
        eCutsceneType.PreAdventureProgrammaticDialogue, eCutsceneType.PostAdventureElement, "A1 A2 A3 B1")]
    [InlineData("", "\"post_complete_dialogue\":[" + Other + "],\"post_cutscene_id\":\"\"", eCutsceneType.None,
        eCutsceneType.PostAdventureProgrammaticDialogue, "B1")]
    [InlineData("\"pre_complete_dialogue\":[" + Other + "]", "\"post_complete_dialogue\":[" + Block + "]",
        eCutsceneType.PreAdventureProgrammaticDialogue, eCutsceneType.PostAdventureProgrammaticDialogue, "B1 A1 A2 A3")]
    public void An_elements_story_kinds_and_lines_follow_its_ids_and_dialogue(string pre, string post, eCutsceneType preKind,
        eCutsceneType postKind, string lines)
    {
        // Empty fragments are left out, since joining them would leave stray commas in the JSON;
        // the objective id keeps the object from being empty.
        var fields = string.Join(",", new[] { pre, post, "\"quest_objective_id\":\"o1\"" }.Where(f => f.Length > 0));
        var objective = JsonConvert.DeserializeObject<QuestObjectiveData>("{" + fields + "}")!;

        Assert.Equal(preKind, objective.TypeOfPreCutsceneToUse);
        Assert.Equal(postKind, objective.TypeOfPostCutsceneToUse);
        Assert.Equal(preKind != eCutsceneType.None, objective.HasPreCutscene);
        Assert.Equal(lines, string.Join(" ", objective.GetDialogLines().Select(l => l.TextId)));
    }

    /// <summary>
    /// Emotion arrives as a number, and 2 reads as Happy.
    /// </summary>
    [Fact]
    public void A_dialogue_line_keeps_its_speaker_emotion_and_looks()
    {
        var line = JsonConvert.DeserializeObject<QuestObjectiveData>("{\"pre_complete_dialogue\":[" + Other + "]}")!.DialogLines.Single();

        Assert.Equal(("npc_a", eCharEmotion.Happy), (line.NpcId, line.Emotion));
        Assert.Equal(("npc_a", "player"), (line.Targets.Single().Viewer, line.Targets.Single().Target));
    }

    /// <summary>
    /// o1 and o2 share the trigger npc_a. The index holds one objective per trigger, so o2, the
    /// later one, replaces o1 instead of causing a duplicate key error.
    /// </summary>
    [Fact]
    public void A_phase_indexes_its_objectives_and_a_later_equal_trigger_wins()
    {
        var phase = JsonConvert.DeserializeObject<PhaseData>("""
            {"current_phase_index":1,"total_phases":4,"objective_infos":[
              {"quest_objective_id":"o1","trigger_id":"npc_a","status":3},
              {"quest_objective_id":"o2","trigger_id":"npc_a","status":4},
              {"quest_objective_id":"o3","trigger_id":"zone_b","status":4}]}
            """)!;
        var empty = JsonConvert.DeserializeObject<PhaseData>("{}")!;

        Assert.Equal("o2", phase.ObjectivesByTriggerId["npc_a"].QuestObjectiveId);
        // In this data status 3 lands among the unfinished and status 4 among the finished; both
        // lists hold ids, not objectives.
        Assert.Equal(["o1"], phase.UnfinishedObjectives);
        // Sorted before comparing, so the test does not depend on the order of the finished ids.
        Assert.Equal(["o2", "o3"], phase.FinishedObjectives.Order());
        // Phase index 1 of 4 phases gives 1 / 4.
        Assert.Equal(0.25f, phase.PhaseProgress);
        // An empty object must still give empty collections rather than null, so that callers can
        // loop without checks.
        Assert.Empty(empty.Objectives);
        Assert.Empty(empty.ObjectivesByTriggerId);
        Assert.Empty(empty.UnfinishedObjectives);
    }

    /// <summary>
    /// Having more stars than the maximum, 4 of 3, still counts as complete, so the comparison is
    /// "at least" and not "equal".
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(2, 3, false)]
    public void An_adventure_entry_is_complete_once_every_star_is_obtained(int obtained, int max, bool complete) =>
        Assert.Equal(complete, new AdventureMinimalData { QuestStarsObtained = obtained, QuestStarsMax = max }.IsComplete);

    /// <summary>
    /// The third entry has the unknown type 99. Reading ends there: the two before it are kept, the
    /// valid type 4 after it is not read, and the failure is stored in RestrictionReadError instead
    /// of being thrown.
    /// </summary>
    [Fact]
    public void A_preview_reads_its_restrictions_as_their_kinds_and_stops_at_one_it_cannot_read()
    {
        var preview = JsonConvert.DeserializeObject<QuestPreviewData>("""
            {"quest_id":"q1","restrictions":[{"type":4,"param_1":3,"passed":false},{"type":6,"param_1":2,"param_2":1,"passed":true},
             {"type":99},{"type":4,"param_1":5}]}
            """)!;
        var plain = JsonConvert.DeserializeObject<QuestPreviewData>("""{"quest_id":"q2"}""")!;

        Assert.Equal([typeof(QuestRestrictionXp), typeof(FighterQuestRestrictionAffinity)],
            preview.Restrictions.Select(r => r.GetType()));
        Assert.False(preview.Restrictions[0].Passed);
        Assert.NotNull(preview.RestrictionReadError);
        // With no restrictions key the list is empty and no error is set, which tells "none" apart
        // from "unreadable".
        Assert.Empty(plain.Restrictions);
        Assert.Null(plain.RestrictionReadError);
    }
}
