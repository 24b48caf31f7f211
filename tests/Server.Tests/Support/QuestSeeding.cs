using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Puts a player of a <see cref="TestServer"/> into a running phase of the shipped adventure: the first quest
/// started through its route, or the first quest completed and the second started at a given phase. Stateless.
/// </summary>
public static class QuestSeeding
{
    public const string FirstQuest = "quest_waking_up";
    public const string SecondQuest = "quest_first_portal";

    /// <summary>The shipped phases in play order: (quest, phase index, phase id).</summary>
    public static readonly (string Quest, int Index, string PhaseId)[] Phases =
    [
        (FirstQuest, 0, "phase_waking_up_1"),
        (SecondQuest, 0, "phase_first_portal_1"),
        (SecondQuest, 1, "phase_first_portal_2"),
    ];

    public static async Task PlayAsync(TestServer server, TestPlayer player, string phaseId)
    {
        var (quest, index, _) = Phases.Single(p => p.PhaseId == phaseId);
        await StartAsync(server, player, FirstQuest);
        if (quest == FirstQuest)
            return;
        server.Execute($"UPDATE quest_progress SET status = 4 WHERE user_id = '{player.UserId}' AND quest_id = '{FirstQuest}'");
        await StartAsync(server, player, SecondQuest);
        MoveToPhase(server, player, index);
    }

    /// <summary>Moves the player's running quest on to the phase of the given index, as a phase acknowledgement would.</summary>
    public static void MoveToPhase(TestServer server, TestPlayer player, int index) =>
        server.Execute($"UPDATE quest_progress SET phase_index = {index} WHERE user_id = '{player.UserId}' AND status = 3");

    private static async Task StartAsync(TestServer server, TestPlayer player, string quest)
    {
        var answer = await server.SendAsync(AdventureService.StartQuest(quest, []), player.AccessToken);
        Assert.True(answer.Success, answer.Body);
    }
}
