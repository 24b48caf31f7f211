/*
 * Turns three posted progress requests into calls on QuestSteps. Each handler checks the posted id
 * and resolves it against the server's content before any step runs, then uses one QuestSteps
 * object both for the change and for the snapshot it answers. Quest and adventure lookups are
 * shared with QuestRoutes, so an unknown id is refused the same way in both classes.
 */
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Http;
using Tarnwick.Server.Quests;
using static Tarnwick.Protocol.Rest.Services.AdventureServiceRequests;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The quest service's progress routes besides the advance: starting the current phase, failing the quest being
/// played (its id under "objective_id"), and acknowledging exactly one of a phase, a quest or an adventure. Each
/// answers the adventure snapshot; a refused request changes nothing.
/// </summary>
public static class QuestOutcomeRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        routes.Post<StartPhaseRequest>(AdventureService.kPhaseStartPath, RouteRules.PlayerWrite, StartPhaseAsync);
        routes.Post<ObjectiveRequest>(AdventureService.kQuestFailPath, RouteRules.PlayerWrite, FailAsync);
        routes.Post<AcknowledgeAdventureElementRequest>(AdventureService.kAcknowledgePath, RouteRules.PlayerWrite, AcknowledgeAsync);
    }

    private static async Task<object> StartPhaseAsync(RequestContext ctx, StartPhaseRequest body)
    {
        var id = ResourceIds.Require(body.PhaseId, "phase_id");
        // Existence is all that is checked here; the outputs are discarded because StartPhaseAsync
        // takes the id alone.
        if (!ctx.Server.Content.TryGetPhase(id, out _, out _, out _))
            throw QuestRefusals.NotFound("unknown phase");
        var steps = new QuestSteps(ctx);
        await steps.StartPhaseAsync(id);
        return await steps.SnapshotAsync();
    }

    private static async Task<object> FailAsync(RequestContext ctx, ObjectiveRequest body)
    {
        var (adventure, quest) = QuestRoutes.FindQuest(ctx, ResourceIds.Require(body.ObjectiveId, "objective_id"));
        var steps = new QuestSteps(ctx);
        await steps.FailQuestAsync(adventure, quest);
        return await steps.SnapshotAsync();
    }

    private static async Task<object> AcknowledgeAsync(RequestContext ctx, AcknowledgeAdventureElementRequest body)
    {
        // An empty string counts as absent, like null. A quest_id of "q1" with an adventure_id of
        // "" gives 1 and takes the quest branch; both filled gives 2, which is refused before any
        // lookup.
        var set = new[] { body.AdventureId, body.QuestId, body.PhaseId }.Count(id => !string.IsNullOrEmpty(id));
        if (set != 1)
            throw QuestRefusals.Invalid("exactly one of adventure_id, quest_id and phase_id");
        var steps = new QuestSteps(ctx);
        if (!string.IsNullOrEmpty(body.AdventureId))
            await steps.AcknowledgeAdventureAsync(QuestRoutes.FindAdventure(ctx, ResourceIds.Require(body.AdventureId, "adventure_id")));
        else if (!string.IsNullOrEmpty(body.QuestId))
        {
            var (adventure, quest) = QuestRoutes.FindQuest(ctx, ResourceIds.Require(body.QuestId, "quest_id"));
            await steps.AcknowledgeQuestAsync(adventure, quest);
        }
        else
        {
            // The count above was 1 and the other two ids are empty, so phase_id is filled here.
            // The lookup also yields the adventure, the quest and the index, which
            // AcknowledgePhaseAsync takes instead of the id.
            if (!ctx.Server.Content.TryGetPhase(ResourceIds.Require(body.PhaseId, "phase_id"), out var adventure, out var quest, out var index))
                throw QuestRefusals.NotFound("unknown phase");
            await steps.AcknowledgePhaseAsync(adventure, quest, index);
        }
        return await steps.SnapshotAsync();
    }
}
