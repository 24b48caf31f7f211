using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.AdventureServiceRequests;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The quest service's reading routes (the player's adventure snapshot, the adventure list, an adventure's quest
/// list, one quest's preview) and the two starts (an adventure; a quest, which starts its adventure when needed).
/// Every start answers the whole snapshot; a refused start changes nothing. Starting the first quest moves a new
/// player's tutorial phase on, so that the next launch does not start it again.
/// </summary>
public static class QuestRoutes
{
    public const string AdventureLocked = "ADVENTURE_LOCKED";
    public const string AdventureCompleted = "ADVENTURE_COMPLETED";
    public const string OtherAdventureInProgress = "OTHER_ADVENTURE_IN_PROGRESS";
    public const string QuestLocked = "QUEST_LOCKED";
    public const string QuestAlreadyStarted = "QUEST_ALREADY_STARTED";
    public const string QuestAlreadyCompleted = "QUEST_ALREADY_COMPLETED";

    /// <summary>The most fighters a team may have.</summary>
    public const int MaxFighters = 3;

    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(AdventureService.kAdventureStatePath, RouteRules.Player, StateAsync);
        routes.Get(AdventureService.kAdventuresPath, RouteRules.Player, AdventuresAsync);
        routes.Get("quest-service/adventures/{adventureId}/quests", RouteRules.Player, QuestsAsync);
        routes.Get("quest-service/quests/{questId}", RouteRules.Player, PreviewAsync);
        routes.Post<StartAdventureRequest>(AdventureService.kAdventureStartPath, RouteRules.PlayerWrite, StartAdventureAsync);
        routes.Post<StartQuestRequest>(AdventureService.kQuestStartPath, RouteRules.PlayerWrite, StartQuestAsync);
    }

    private static async Task<AdventureProgress> LoadAsync(RequestContext ctx) =>
        new(ctx.Server.Content, await new AdventureStore(ctx.Db).LoadAsync(ctx.Player.UserId));

    private static async Task<object> StateAsync(RequestContext ctx) => (await LoadAsync(ctx)).Snapshot(ctx.NowSecs);

    private static async Task<object> AdventuresAsync(RequestContext ctx) => (await LoadAsync(ctx)).AdventureList();

    private static async Task<object> QuestsAsync(RequestContext ctx)
    {
        var adventure = FindAdventure(ctx, ctx.Id("adventureId"));
        return (await LoadAsync(ctx)).QuestList(adventure);
    }

    private static Task<object> PreviewAsync(RequestContext ctx)
    {
        var (adventure, quest) = FindQuest(ctx, ctx.Id("questId"));
        return Task.FromResult<object>(AdventureProgress.Preview(adventure, quest));
    }

    private static async Task<object> StartAdventureAsync(RequestContext ctx, StartAdventureRequest body)
    {
        var adventure = FindAdventure(ctx, ResourceIds.Require(body.AdventureId, "adventure_id"));
        var progress = await LoadAsync(ctx);
        switch (progress.StatusOf(adventure))
        {
            case eUserAdventureStatus.LOCKED:
                throw Conflict(AdventureLocked);
            case eUserAdventureStatus.COMPLETED:
                throw Conflict(AdventureCompleted);
        }
        RefuseOtherAdventure(progress, adventure);
        await BeginAdventureAsync(ctx, progress, adventure);
        return (await LoadAsync(ctx)).Snapshot(ctx.NowSecs);
    }

    private static async Task<object> StartQuestAsync(RequestContext ctx, StartQuestRequest body)
    {
        CheckFighters(body.Fighters);
        var (adventure, quest) = FindQuest(ctx, ResourceIds.Require(body.QuestId, "quest_id"));
        var progress = await LoadAsync(ctx);
        switch (progress.StatusOf(adventure, quest))
        {
            case eUserAdventureStatus.LOCKED:
                throw Conflict(QuestLocked);
            case eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING:
                throw Conflict(QuestAlreadyStarted);
            case eUserAdventureStatus.COMPLETED:
                throw Conflict(QuestAlreadyCompleted);
        }
        RefuseOtherAdventure(progress, adventure);
        await BeginAdventureAsync(ctx, progress, adventure);
        await new AdventureStore(ctx.Db).SaveQuestAsync(ctx.Player.UserId, new StoredQuest(quest.QuestId, eUserAdventureStatus.IN_PROGRESS, 0),
            ctx.NowSecs);
        await LeaveNewUserPhaseAsync(ctx);
        return (await LoadAsync(ctx)).Snapshot(ctx.NowSecs);
    }

    /// <summary>Makes the adventure the current one and marks it IN_PROGRESS when it had not started.</summary>
    private static async Task BeginAdventureAsync(RequestContext ctx, AdventureProgress progress, AdventureDefinition adventure)
    {
        var store = new AdventureStore(ctx.Db);
        if (progress.Stored.CurrentAdventureId != adventure.AdventureId)
            await store.SetCurrentAdventureAsync(ctx.Player.UserId, adventure.AdventureId, ctx.NowSecs);
        if (progress.StatusOf(adventure) == eUserAdventureStatus.NOT_STARTED)
            await store.SaveAdventureAsync(ctx.Player.UserId, adventure.AdventureId, eUserAdventureStatus.IN_PROGRESS, ctx.NowSecs);
    }

    /// <summary>A player still at the very start of the tutorial moves on to the adventure prompt.</summary>
    private static async Task LeaveNewUserPhaseAsync(RequestContext ctx)
    {
        if (ctx.Player.TutorialPhase != nameof(eTutorialPhase.NewUser))
            return;
        var next = nameof(eTutorialPhase.AdventurePrompt);
        await new AccountStore(ctx.Db).SetTutorialPhaseAsync(ctx.Player.UserId, next);
        ctx.TutorialPhase = next;
    }

    /// <summary>While one adventure is being played, no other may start.</summary>
    private static void RefuseOtherAdventure(AdventureProgress progress, AdventureDefinition adventure)
    {
        if (progress.CurrentAdventure is { } current && current.AdventureId != adventure.AdventureId &&
            progress.StatusOf(current) == eUserAdventureStatus.IN_PROGRESS)
            throw Conflict(OtherAdventureInProgress);
    }

    private static void CheckFighters(List<string>? fighters)
    {
        if (fighters == null)
            return;
        if (fighters.Count > MaxFighters)
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: $"at most {MaxFighters} fighters");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in fighters)
            if (!ResourceIds.IsValid(id) || !seen.Add(id))
                throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: "bad or repeated fighter id");
    }

    private static AdventureDefinition FindAdventure(RequestContext ctx, string id) =>
        ctx.Server.Content.TryGetAdventure(id, out var adventure) ? adventure : throw NotFound("unknown adventure");

    private static (AdventureDefinition, QuestDefinition) FindQuest(RequestContext ctx, string id) =>
        ctx.Server.Content.TryGetQuest(id, out var adventure, out var quest) ? (adventure, quest) : throw NotFound("unknown quest");

    private static RequestRejectedException NotFound(string reason) =>
        new(ErrorCodes.NotFound, StatusCodes.Status404NotFound, reason);

    private static RequestRejectedException Conflict(string code) => new(code, StatusCodes.Status409Conflict);
}
