using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Quests;
using Tarnwick.Server.Storage;
using TarnwickBattleModel;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The battle-state service: starting a battle (which replaces an unfinished one; an unfinished quick battle
/// counts as lost), one step of the player's running battle, quitting a quick battle, and the developer's end of
/// battle (mapped only on a debug server, answered only for testers). The player is the session's; the battle is
/// the player's one running battle; a mob or quest battle must be one the running quest phase offers. A step is
/// applied only if the battle row still has the version it was read at, so a repeated or stale step changes
/// nothing; the step's engine work runs before the write turn. A refused request answers an error and changes nothing.
/// </summary>
public static class BattleStateRoutes
{
    public const string BattleInvalidAction = "BATTLE_INVALID_ACTION";

    public static void Map(GameRouteBuilder routes, bool allowDebug)
    {
        routes.Post<BattleService.StartBattleRequest>(BattleService.kBattleStartPath, RouteRules.PlayerWrite, StartAsync);
        routes.Post<BattleService.StepBattleRequest, PreparedBattleStep>(BattleService.kBattleStepPath, RouteRules.PlayerWrite, PrepareStepAsync,
            StoreStepAsync);
        routes.Post(BattleService.kBattleFailPath, RouteRules.PlayerWrite, FailAsync);
        if (allowDebug)
            routes.Post<BattleService.DebugBattleEndRequest>(BattleService.kDebugBattleCompletePath, RouteRules.TesterWrite, DebugEndAsync);
    }

    private static async Task<object> StartAsync(RequestContext ctx, BattleService.StartBattleRequest body)
    {
        var engine = Engine(ctx);
        var battles = ctx.Server.Content.Battles;
        if (body.BattleType is not (eBattleType.Quest or eBattleType.Quick or eBattleType.Mob))
            throw Invalid("battleType must be Quest, Quick or Mob");
        if (!ResourceIds.IsValid(body.ArenaAssetId) || !battles.IsArena(body.ArenaAssetId!))
            throw Invalid("unknown arena");
        if (body.IsDebugBattle && !ctx.Player.IsTester)
            throw new RequestRejectedException(ErrorCodes.Forbidden, StatusCodes.Status403Forbidden, "debug battles are for testers");
        var definition = FindBattle(battles, body);
        if (definition != null && !body.IsDebugBattle && !ctx.Player.IsTester)
            await RequireQuestBattleAsync(ctx, definition);
        var pool = body.IsDebugBattle ? BattleService.eFighterPool.debug
            : body.BattleType == eBattleType.Quick ? BattleService.eFighterPool.quick : BattleService.eFighterPool.quest;
        await StarterRoster.EnsureAsync(ctx.Server.Content, ctx.Db, ctx.Player.UserId, ctx.NowSecs);
        var team = await new PlayerTeams(ctx.Server.Content, ctx.Db, ctx.Player.UserId).TeamAsync(pool);
        if (team.Count == 0)
            throw new RequestRejectedException(ErrorCodes.ConflictError, StatusCodes.Status409Conflict, "no fighters to fight with");
        await AbandonRunningAsync(ctx);
        return await BeginAsync(ctx, engine, body, definition, team);
    }

    private static BattleDefinition? FindBattle(BattleContent battles, BattleService.StartBattleRequest body)
    {
        if (body.BattleType == eBattleType.Quick)
            return null;
        return ResourceIds.IsValid(body.BattleId) && battles.TryGetBattle(body.BattleId!, body.BattleType, out var battle)
            ? battle
            : throw new RequestRejectedException(ErrorCodes.NotFound, StatusCodes.Status404NotFound, "no such battle of this kind");
    }

    /// <summary>A new start ends the running battle as lost; a quick one loses its trophies.</summary>
    private static async Task AbandonRunningAsync(RequestContext ctx)
    {
        if (await new BattleStore(ctx.Db).FindRunningAsync(ctx.Player.UserId) is { } running)
            _ = await Settlement(ctx).LoseAsync(running) ?? throw Stale();
    }

    private static async Task<object> BeginAsync(RequestContext ctx, IBattleEngine engine, BattleService.StartBattleRequest body,
        BattleDefinition? definition, List<StoredFighter> team)
    {
        var content = ctx.Server.Content;
        var user = ctx.Player.UserId;
        var store = new BattleStore(ctx.Db);
        var number = await store.NextNumberAsync(user);
        var seed = BattleSeeds.For(user, number, ctx.Server.Options.FixedBattleSeed);
        var instance = "b-" + Guid.NewGuid().ToString("N");
        var quest = await ActiveQuestAsync(ctx);
        var league = body.BattleType == eBattleType.Quick ? content.Battles.LeagueFor(await PlayerTrophiesAsync(ctx)) : null;
        var setup = BattleSetupFactory.Create(content.Battles, new BattleSetupFactory.Request(body.BattleType, definition, league, instance,
            body.ArenaAssetId!, user, quest, ctx.TutorialPhase ?? "", body.IsDebugBattle, seed), team);
        var start = engine.Start(setup, seed);
        ctx.Server.Log.LogInformation("battle {Instance} ({Type} {Battle}) for {User}: seed {Seed}", instance, body.BattleType, setup.BattleId,
            user, seed);
        var stored = new StoredBattle(instance, user, number, body.BattleType, setup.BattleId, quest?.QuestId, seed, 0, 1, start.Session, null);
        await store.InsertAsync(stored, ctx.NowSecs);
        if (start.End is { } end)
        {
            await store.CloseAsync(stored, BattleSettlement.Outcome(end), ctx.NowSecs);
            await Settlement(ctx).SettleAsync(stored, end);
        }
        return new BattleService.BattleStartResponse { Results = start.Results, StartingState = start.StartingState };
    }

    /// <summary>
    /// Reads the running battle and works out the step outside the write turn, so other players' writes never wait
    /// for the engine.
    /// </summary>
    private static async Task<PreparedBattleStep> PrepareStepAsync(RequestContext ctx, BattleService.StepBattleRequest body)
    {
        var action = ValidAction(body.ActionData);
        var running = await Running(ctx);
        return new PreparedBattleStep(running, action, EngineStep(ctx, running, action));
    }

    /// <summary>
    /// Stores a prepared step when the battle is still as it was read; when another request moved it on meanwhile the
    /// step is worked out again on the battle as it now is, so the answer is the one the requests in turn would get.
    /// </summary>
    private static async Task<object> StoreStepAsync(RequestContext ctx, PreparedBattleStep step)
    {
        var running = await Running(ctx);
        var outcome = running.InstanceId == step.Running.InstanceId && running.Version == step.Running.Version
            ? step.Outcome
            : EngineStep(ctx, running, step.Action);
        return await ApplyAsync(ctx, running, outcome);
    }

    private static BattleStepOutcome EngineStep(RequestContext ctx, StoredBattle running, UserActionData action)
    {
        var result = Engine(ctx).Step(running.State, action);
        if (result.IsRefused)
            throw new RequestRejectedException(BattleInvalidAction, StatusCodes.Status409Conflict, result.Refusal);
        return result.Outcome!;
    }

    private static async Task<object> DebugEndAsync(RequestContext ctx, BattleService.DebugBattleEndRequest body)
    {
        var engine = Engine(ctx);
        var running = await Running(ctx);
        return await ApplyAsync(ctx, running, engine.End(running.State, body.PlayerWon));
    }

    /// <summary>Stores the engine's next session under the version check and settles the battle when it ended.</summary>
    private static async Task<object> ApplyAsync(RequestContext ctx, StoredBattle running, BattleStepOutcome outcome)
    {
        var outcomeOfRow = outcome.End is { } end ? BattleSettlement.Outcome(end) : (BattleOutcome?)null;
        if (!await new BattleStore(ctx.Db).AdvanceAsync(running, outcome.Session, outcomeOfRow, ctx.NowSecs))
            throw Stale();
        var settlement = outcome.End is { } ended
            ? await Settlement(ctx).SettleAsync(running, ended)
            : new LeagueStanding.Settlement([], [], await new LeagueStanding(ctx.Server.Content, ctx.Db, ctx.Player.UserId, ctx.NowSecs).TierAsync());
        return new BattleService.BattleStepResponse
        {
            Results = outcome.Results, RewardList = settlement.Rewards, LeagueRewardList = settlement.LeagueRewards, Tier = settlement.Tier,
        };
    }

    private static async Task<object> FailAsync(RequestContext ctx)
    {
        var running = await Running(ctx);
        if (running.BattleType != eBattleType.Quick)
            throw Invalid("only a quick battle is quit here");
        var settlement = await Settlement(ctx).LoseAsync(running) ?? throw Stale();
        return new BattleService.BattleFailResponse { RewardList = settlement.Rewards };
    }

    private static UserActionData ValidAction(UserActionData? action)
    {
        if (action == null || !Enum.IsDefined(action.ActionType) || !Enum.IsDefined(action.SpinnerType))
            throw Invalid("actionData needs a known actionType and spinnerType");
        if (action.Target != null && !ResourceIds.IsValid(action.Target.Id))
            throw Invalid("bad target");
        if (action.ActionType != eUserActionType.AutoBattle && action.Target == null)
            throw Invalid("a choice needs a target");
        return action;
    }

    private static async Task<StoredBattle> Running(RequestContext ctx) =>
        await new BattleStore(ctx.Db).FindRunningAsync(ctx.Player.UserId)
        ?? throw new RequestRejectedException(ErrorCodes.NotFound, StatusCodes.Status404NotFound, "no running battle");

    /// <summary>The quest being played or replayed, or null.</summary>
    private static async Task<QuestDefinition?> ActiveQuestAsync(RequestContext ctx) =>
        new AdventureProgress(ctx.Server.Content, await new AdventureStore(ctx.Db).LoadAsync(ctx.Player.UserId)).RunningQuest()?.Quest;

    /// <summary>A mob or quest battle must be one the running phase offers (testers may start any, to reach them).</summary>
    private static async Task RequireQuestBattleAsync(RequestContext ctx, BattleDefinition definition)
    {
        var progress = new AdventureProgress(ctx.Server.Content, await new AdventureStore(ctx.Db).LoadAsync(ctx.Player.UserId));
        if (!QuestBattles.MayStart(progress, RunningPhase.Of(progress, ctx.Server.Content), definition))
            throw new RequestRejectedException(QuestRefusals.OutOfOrder, StatusCodes.Status409Conflict, "the running phase offers no such battle");
    }

    private static async Task<int> PlayerTrophiesAsync(RequestContext ctx) =>
        (await new AccountStore(ctx.Db).FindAsync(ctx.Player.UserId))?.Trophies ?? 0;

    private static BattleSettlement Settlement(RequestContext ctx) => new(ctx.Server.Content, ctx.Db, ctx.Player.UserId, ctx.NowSecs);

    /// <summary>The server's battle rules; a server without them offers no battles.</summary>
    private static IBattleEngine Engine(RequestContext ctx) =>
        ctx.Http.RequestServices.GetService<IBattleEngine>()
        ?? throw new RequestRejectedException(ErrorCodes.EndpointNotAvailable, StatusCodes.Status501NotImplemented, "no battle engine");

    private static RequestRejectedException Invalid(string reason) => new(ErrorCodes.InvalidRequest, StatusCodes.Status400BadRequest, reason);

    public static RequestRejectedException Stale() =>
        new(ErrorCodes.ConflictError, StatusCodes.Status409Conflict, "the battle changed since it was read");
}
