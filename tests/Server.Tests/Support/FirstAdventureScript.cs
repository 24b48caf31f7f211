using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The requests that play each quest of the shipped first adventure from its start to its acknowledgement, as
/// the client sends them: the start with a team meeting the quest's demands, each phase started, its objectives
/// met by advances and won battles, and each completion acknowledged. Stateless.
/// </summary>
public static class FirstAdventureScript
{
    public const string Adventure = "adv_first_steps";

    public static readonly string[] Quests = ["quest_waking_up", "quest_first_portal", "quest_market_troubles", "quest_crystal_hunt", "quest_bramble_duel"];

    /// <summary>The team each quest starts with (a forced quest's own is used whatever is sent).</summary>
    public static string[] TeamOf(string quest) =>
        quest == "quest_bramble_duel" ? ["FighterPordwick", "FighterKlintervell"] : ["FighterMalformedTobbin", "FighterPordwick", "FighterFennimyr"];

    /// <summary>Per phase, in order: the phase id and what meets its objectives (a node advance, or a battle to win).</summary>
    public static IReadOnlyList<(string Phase, (string Id, eBattleType? Battle)[] Steps)> PhasesOf(string quest) => quest switch
    {
        "quest_waking_up" => [("phase_waking_up_1", [("npc_warden", null)]), ("phase_waking_up_2", [("area_fountain", null)])],
        "quest_first_portal" =>
        [
            ("phase_first_portal_1", [("area_old_gate", null), ("quest_battle_gatekeeper", eBattleType.Quest)]),
            ("phase_first_portal_2", [("dim_bramble_reach", null), ("pickup_ember_shard", null), ("pickup_ember_shard", null),
                ("pickup_ember_shard", null), ("mob_battle_cragnib_pair", eBattleType.Mob)]),
        ],
        "quest_market_troubles" =>
        [
            ("phase_market_troubles_1", [("npc_baker", null)]),
            ("phase_market_troubles_2", [("mob_battle_grubbin_pack", eBattleType.Mob), ("mob_battle_grubbin_pack", eBattleType.Mob)]),
        ],
        "quest_crystal_hunt" => [("phase_crystal_hunt_1", [("pickup_mushroom", null)]), ("phase_crystal_hunt_2", [("npc_fisher", null)])],
        "quest_bramble_duel" =>
        [
            ("phase_bramble_duel_1", [("dim_bramble_reach", null), ("area_bramble_camp", null)]),
            ("phase_bramble_duel_2", [("quest_battle_blorvish", eBattleType.Quest)]),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(quest)),
    };

    /// <summary>
    /// Plays one quest from its start to its acknowledgement (or to its completion, its rewards still shown, when
    /// <paramref name="acknowledge"/> is false); every request must succeed.
    /// </summary>
    public static async Task PlayAsync(QuestPlay play, string quest, bool replay = false, bool acknowledge = true)
    {
        QuestPlay.Must(replay ? await play.Replay(quest, TeamOf(quest)) : await play.Start(quest, TeamOf(quest)));
        var phases = PhasesOf(quest);
        foreach (var (phase, steps) in phases)
        {
            QuestPlay.Must(await play.StartPhase(phase));
            foreach (var (id, battle) in steps)
                QuestPlay.Must(battle is { } type ? await play.WinBattle(id, type) : await play.Advance(id));
            QuestPlay.Must(await play.AckPhase(phase));
        }
        if (acknowledge)
            QuestPlay.Must(await play.AckQuest(quest));
    }
}
