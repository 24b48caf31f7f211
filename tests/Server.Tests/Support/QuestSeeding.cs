using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Puts a player of a <see cref="TestServer"/> into a running phase of the shipped adventures: the first quest
/// started through its route, or the quests before a phase completed and the phase's quest running at it, its
/// objectives open. Stateless.
/// </summary>
public static class QuestSeeding
{
    public const string FirstQuest = "quest_waking_up";
    public const string SecondQuest = "quest_first_portal";

    private static readonly Lazy<ServerContent> Shipped = new(() => ServerContentLoader.Load(Path.Combine(TestContent.ShippedRoot, "server")));

    public static ServerContent Content => Shipped.Value;

    /// <summary>The shipped phases in play order: (quest, phase index, phase id).</summary>
    public static IReadOnlyList<(string Quest, int Index, string PhaseId)> Phases { get; } =
        Shipped.Value.Adventures.SelectMany(a => a.Quests).SelectMany(q => q.Phases.Select((p, i) => (q.QuestId, i, p.PhaseId))).ToList();

    /// <summary>Starts the first quest through its route, then moves the player to the given phase, open.</summary>
    public static async Task PlayAsync(TestServer server, TestPlayer player, string phaseId)
    {
        var answer = await server.SendAsync(AdventureService.StartQuest(FirstQuest, []), player.AccessToken);
        Assert.True(answer.Success, answer.Body);
        Run(server, player, phaseId);
    }

    /// <summary>
    /// Writes the player's rows as if every quest before the phase's were completed and acknowledged and the phase
    /// were running with no objective met.
    /// </summary>
    public static void Run(TestServer server, TestPlayer player, string phaseId)
    {
        var user = player.UserId;
        var content = Shipped.Value;
        Assert.True(content.TryGetPhase(phaseId, out var adventure, out var quest, out var index));
        server.Execute($"DELETE FROM quest_progress WHERE user_id = '{user}'");
        server.Execute($"DELETE FROM objective_progress WHERE user_id = '{user}'");
        server.Execute($"DELETE FROM adventure_progress WHERE user_id = '{user}'");
        server.Execute($"DELETE FROM adventure_state WHERE user_id = '{user}'");
        server.Execute($"INSERT INTO adventure_state (user_id, current_adventure_id, updated_at) VALUES ('{user}', '{adventure.AdventureId}', 0)");
        foreach (var earlier in content.Adventures.Where(a => a.Order < adventure.Order))
            server.Execute($"INSERT INTO adventure_progress (user_id, adventure_id, status, updated_at, can_progress) VALUES ('{user}', '{earlier.AdventureId}', 4, 0, 1)");
        server.Execute($"INSERT INTO adventure_progress (user_id, adventure_id, status, updated_at, can_progress) VALUES ('{user}', '{adventure.AdventureId}', 3, 0, 0)");
        foreach (var q in content.Adventures.Where(a => a.Order <= adventure.Order).SelectMany(a => a.Quests))
        {
            if (q.QuestId == quest.QuestId)
            {
                server.Execute($"""
                    INSERT INTO quest_progress (user_id, quest_id, status, phase_index, updated_at, phase_status, can_progress, attempts, stars, completions)
                    VALUES ('{user}', '{q.QuestId}', 3, {index}, 0, 3, 0, 1, 0, 0)
                    """);
                break;
            }
            server.Execute($"""
                INSERT INTO quest_progress (user_id, quest_id, status, phase_index, updated_at, phase_status, can_progress, attempts, stars, completions)
                VALUES ('{user}', '{q.QuestId}', 4, 0, 0, 4, 1, 0, 3, 1)
                """);
        }
    }

    /// <summary>Moves the player into the first phase that offers the battle, so that it may start.</summary>
    public static void ServeBattle(TestServer server, TestPlayer player, string battleId, eBattleType type)
    {
        if (type == eBattleType.Quick)
            return;
        Run(server, player, PhaseOffering(battleId, type));
    }

    public static string PhaseOffering(string battleId, eBattleType type)
    {
        var content = Shipped.Value;
        foreach (var phase in content.Adventures.SelectMany(a => a.Quests).SelectMany(q => q.Phases))
        {
            var offered = type == eBattleType.Quest
                ? phase.Objectives.Any(o => content.Battles.BattleForObjective(o.ObjectiveId)?.BattleId == battleId)
                : content.Dimension(phase.DimensionId).Mobs.Any(m => m.PresenceIn(phase.PhaseId) != NodePresence.Absent && m.BattleIds.Contains(battleId));
            if (offered)
                return phase.PhaseId;
        }
        throw new InvalidOperationException($"no phase offers {battleId}");
    }

    /// <summary>Moves the player's running quest on to the phase of the given index, open, as a phase acknowledgement and start would.</summary>
    public static void MoveToPhase(TestServer server, TestPlayer player, int index) =>
        server.Execute($"UPDATE quest_progress SET phase_index = {index}, phase_status = 3 WHERE user_id = '{player.UserId}' AND status = 3");
}
