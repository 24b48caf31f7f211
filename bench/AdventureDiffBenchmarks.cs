using BenchmarkDotNet.Attributes;
using Newtonsoft.Json;
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Bench;

/// <summary>
/// The client's cost of one adventure snapshot: reading its JSON (the baseline) against building the state tree,
/// diffing it with the previous one and resolving the queue. The snapshot is the size of a quest of the first
/// adventure: a phase of eight objectives, each with two blocks of scripted dialogue; the diff alternates between
/// two snapshots in which an objective progresses and completes, so every run enqueues and reorders commands.
/// Goal: diff plus resolution at most 10 % of the read.
/// </summary>
[MemoryDiagnoser]
public class AdventureDiffBenchmarks
{
    private const int Objectives = 8;

    private string json = "";
    private UserAdventureData before = null!, after = null!;
    private readonly AdventureStateCommandQueue queue = new();
    private AdventureStateConductor conductor = null!;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        json = Snapshot(1, 3);
        before = JsonConvert.DeserializeObject<UserAdventureData>(Snapshot(1, 3))!;
        after = JsonConvert.DeserializeObject<UserAdventureData>(Snapshot(3, 4))!;
        conductor = new AdventureStateConductor(new AdventureCutsceneContent(_ => true));
        conductor.SetCommandQueue(queue);
        conductor.ParseNextState(before);
    }

    [Benchmark(Baseline = true)]
    public UserAdventureData? ReadSnapshot() => JsonConvert.DeserializeObject<UserAdventureData>(json);

    [Benchmark]
    public int DiffAndResolve()
    {
        flip = !flip;
        conductor.ParseNextState(flip ? after : before);
        var count = queue.Count;
        queue.ClearQueue();
        return count;
    }

    /// <summary>A snapshot whose first objective has the given amount and status.</summary>
    private static string Snapshot(int amount, int status)
    {
        var objectives = string.Join(",", Enumerable.Range(0, Objectives).Select(i =>
            $$"""
              {"quest_objective_id":"obj_{{i}}","quest_phase_id":"phase_1","localization_id":"obj_{{i}}","dimension_id":"dim_a",
               "trigger_id":"node_{{i}}","trigger_type":{{1 + i % 6}},"current_amount":{{(i == 0 ? amount : 0)}},"trigger_amount":3,
               "status":{{(i == 0 ? status : 3)}},"post_cutscene_id":"{{(i % 2 == 0 ? "post_" + i : "")}}",
               "pre_complete_dialogue":[{{Dialogue(i, "pre")}}],"post_complete_dialogue":[{{Dialogue(i, "post")}}]}
              """));
        return """
            {"completed_adventure_ids":[],"timestamp":1700000000,"adventure_rewards":[],"quest_rewards":[],
             "current_adventure":{"adventure_id":"adv_1","asset_id":"adv_asset","dimension_id":"dim_a","order":0,"status":3,
               "can_progress_state":false,"completed_quest_ids":["q_0"],"total_quests":5,"rewards":[],"unlock_requirements":[],
               "current_quest":{"quest_id":"q_1","localization_id":"quest_1","adventure_id":"adv_1","dimension_id":"dim_a","order":1,
                 "status":3,"portal_hop_energy_cost":1,"is_ftue":false,"is_forced_fighter":false,"rewards":[],"fighters":[],
                 "pre_cutscene_id":"PreQuest","can_progress_state":false,
                 "current_phase":{"quest_phase_id":"phase_1","quest_id":"q_1","dimension_id":"dim_a","status":3,"order":0,
                   "total_phases":2,"current_phase_index":0,"completed_objective_ids":[],"can_progress_state":false,
                   "objective_infos":[OBJECTIVES]}}}}
            """.Replace("OBJECTIVES", objectives);
    }

    private static string Dialogue(int i, string end) =>
        $$"""
          {"lines":{"intro":[{"text_id":"{{end}}_{{i}}_a","emotion":1,"npc_id":"npc_{{i}}","asset_id":"Npc{{i}}","position":1,"targets":[{"viewer":"npc_{{i}}","target":"player"}]},
                             {"text_id":"{{end}}_{{i}}_b","emotion":2,"npc_id":"player","asset_id":"Player","position":2,"targets":[]}]},
           "show_choice":false}
          """;
}
