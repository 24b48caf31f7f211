using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.AdventureServiceRequests;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The quest service's fail and acknowledge routes as far as battles need them: failing the quest being played
/// (quest id under "objective_id") closes the player's running mob or quest battle as lost and marks the quest
/// FAILED; acknowledging a quest that failed, or whose last battle was lost, sets it back to NOT_STARTED at its
/// first phase. Both answer the adventure snapshot. Other acknowledgements are not offered yet.
/// </summary>
public static class QuestOutcomeRoutes
{
    public const string QuestNotInProgress = "QUEST_NOT_IN_PROGRESS";

    public static void Map(GameRouteBuilder routes)
    {
        routes.Post<ObjectiveRequest>(AdventureService.kQuestFailPath, RouteRules.PlayerWrite, FailAsync);
        routes.Post<AcknowledgeAdventureElementRequest>(AdventureService.kAcknowledgePath, RouteRules.PlayerWrite, AcknowledgeAsync);
    }

    private static async Task<object> FailAsync(RequestContext ctx, ObjectiveRequest body)
    {
        var (adventure, quest) = FindQuest(ctx, body.ObjectiveId, "objective_id");
        var progress = await LoadAsync(ctx);
        var status = progress.StatusOf(adventure, quest);
        if (status != eUserAdventureStatus.FAILED)
        {
            if (status is not (eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING))
                throw new RequestRejectedException(QuestNotInProgress, StatusCodes.Status409Conflict);
            await CloseRunningBattleAsync(ctx);
            await SaveAsync(ctx, quest.QuestId, eUserAdventureStatus.FAILED, progress.Stored.Quests[quest.QuestId].PhaseIndex);
        }
        return (await LoadAsync(ctx)).Snapshot(ctx.NowSecs);
    }

    private static async Task<object> AcknowledgeAsync(RequestContext ctx, AcknowledgeAdventureElementRequest body)
    {
        if (!string.IsNullOrEmpty(body.AdventureId) || !string.IsNullOrEmpty(body.PhaseId) || string.IsNullOrEmpty(body.QuestId))
            throw new RequestRejectedException(ErrorCodes.EndpointNotAvailable, StatusCodes.Status501NotImplemented,
                "only the acknowledgement of a failed quest is offered yet");
        var (adventure, quest) = FindQuest(ctx, body.QuestId, "quest_id");
        var progress = await LoadAsync(ctx);
        var status = progress.StatusOf(adventure, quest);
        var lost = status is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING &&
                   await new BattleStore(ctx.Db).LastOutcomeForQuestAsync(ctx.Player.UserId, quest.QuestId) == BattleOutcome.Lost;
        if (status != eUserAdventureStatus.FAILED && !lost)
            throw new RequestRejectedException(ErrorCodes.EndpointNotAvailable, StatusCodes.Status501NotImplemented,
                "only the acknowledgement of a failed quest is offered yet");
        await SaveAsync(ctx, quest.QuestId, eUserAdventureStatus.NOT_STARTED, 0);
        return (await LoadAsync(ctx)).Snapshot(ctx.NowSecs);
    }

    /// <summary>The running mob or quest battle ends as lost; a quick battle is quit through the battle service instead.</summary>
    private static async Task CloseRunningBattleAsync(RequestContext ctx)
    {
        if (await new BattleStore(ctx.Db).FindRunningAsync(ctx.Player.UserId) is { BattleType: not eBattleType.Quick } running)
            _ = await new BattleSettlement(ctx.Server.Content, ctx.Db, ctx.Player.UserId, ctx.NowSecs).LoseAsync(running)
                ?? throw BattleStateRoutes.Stale();
    }

    private static Task SaveAsync(RequestContext ctx, string questId, eUserAdventureStatus status, int phase) =>
        new AdventureStore(ctx.Db).SaveQuestAsync(ctx.Player.UserId, new StoredQuest(questId, status, phase), ctx.NowSecs);

    private static async Task<AdventureProgress> LoadAsync(RequestContext ctx) =>
        new(ctx.Server.Content, await new AdventureStore(ctx.Db).LoadAsync(ctx.Player.UserId));

    private static (AdventureDefinition, QuestDefinition) FindQuest(RequestContext ctx, string? id, string field) =>
        ctx.Server.Content.TryGetQuest(ResourceIds.Require(id, field), out var adventure, out var quest)
            ? (adventure, quest)
            : throw new RequestRejectedException(ErrorCodes.NotFound, StatusCodes.Status404NotFound, "unknown quest");
}
