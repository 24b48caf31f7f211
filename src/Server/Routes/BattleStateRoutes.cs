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
/// nothing. The engine's work of a start, a step and the developer's end runs before the write turn (so other
/// players' writes never wait for it) and is done again in the turn only when what it was worked out from has
/// changed meanwhile. A refused request answers an error and changes nothing.
/// </summary>
public static class BattleStateRoutes
{
    public const string BattleInvalidAction = "BATTLE_INVALID_ACTION";

    public static void Map(GameRouteBuilder routes, bool allowDebug)
    {
        routes.Post<BattleService.StartBattleRequest, PreparedBattleStart>(BattleService.kBattleStartPath, RouteRules.PlayerWrite,
            PrepareStartAsync, StoreStartAsync);
        routes.Post<BattleService.StepBattleRequest, PreparedBattleStep>(BattleService.kBattleStepPath, RouteRules.PlayerWrite, PrepareStepAsync,
            StoreStepAsync);
        routes.Post(BattleService.kBattleFailPath, RouteRules.PlayerWrite, FailAsync);
        if (allowDebug)
            routes.Post<BattleService.DebugBattleEndRequest, PreparedBattleEnd>(BattleService.kDebugBattleCompletePath, RouteRules.TesterWrite,
                PrepareDebugEndAsync, StoreDebugEndAsync);
    }

    /// <summary>
    /// Works out the start outside the write turn: the checks, then the engine's opening from the player's team,
    /// quest, league and next battle number as read. Nothing is prepared when a running battle must be given up
    /// first or the player has no fighter rows yet: both change what the start is made from.
    /// </summary>
    private static async Task<PreparedBattleStart> PrepareStartAsync(RequestContext ctx, BattleService.StartBattleRequest body)
    {
        var (engine, definition, pool) = await CheckStartAsync(ctx, body);
        var instance = "b-" + Guid.NewGuid().ToString("N");
        if (await new BattleStore(ctx.Db).FindRunningAsync(ctx.Player.UserId) != null)
            return new PreparedBattleStart(body, instance, null, null, null);
        var team = await new PlayerTeams(ctx.Server.Content, ctx.Db, ctx.Player.UserId).TeamAsync(pool);
        if (team.Count == 0)
            return new PreparedBattleStart(body, instance, null, null, null);
        var plan = await PlanAsync(ctx, body, team, instance);
        var setup = Setup(ctx, body, definition, team, plan);
        return new PreparedBattleStart(body, instance, plan.Key, setup.BattleId, engine.Start(setup, plan.Seed));
    }

    /// <summary>
    /// Starts the battle in the write turn: the checks again, a running battle given up, and the prepared opening
    /// stored when what it was made from is unchanged; otherwise the engine opens the battle again as it now stands.
    /// </summary>
    private static async Task<object> StoreStartAsync(RequestContext ctx, PreparedBattleStart prepared)
    {
        var body = prepared.Body;
        var (engine, definition, pool) = await CheckStartAsync(ctx, body);
        await StarterRoster.EnsureAsync(ctx.Server.Content, ctx.Db, ctx.Player.UserId, ctx.NowSecs);
        var team = await new PlayerTeams(ctx.Server.Content, ctx.Db, ctx.Player.UserId).TeamAsync(pool);
        if (team.Count == 0)
            throw new RequestRejectedException(ErrorCodes.ConflictError, StatusCodes.Status409Conflict, "no fighters to fight with");
        await AbandonRunningAsync(ctx);
        var plan = await PlanAsync(ctx, body, team, prepared.Instance);
        if (prepared.Outcome != null && prepared.Key == plan.Key)
            return await BeginAsync(ctx, body, plan, prepared.BattleId!, prepared.Outcome);
        var setup = Setup(ctx, body, definition, team, plan);
        return await BeginAsync(ctx, body, plan, setup.BattleId, engine.Start(setup, plan.Seed));
    }

    /// <summary>The start's checks, in order; the engine, the content battle (none for a quick one) and the team's pool.</summary>
    private static async Task<(IBattleEngine Engine, BattleDefinition? Definition, BattleService.eFighterPool Pool)> CheckStartAsync(RequestContext ctx,
        BattleService.StartBattleRequest body)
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
        return (engine, definition, pool);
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

    /// <summary>
    /// What a start is made from, read in the request's unit: the battle's number and seed, the quest being played
    /// and the league of a quick battle; its key tells whether a start prepared earlier came from the same.
    /// </summary>
    private static async Task<BattleStartPlan> PlanAsync(RequestContext ctx, BattleService.StartBattleRequest body, List<StoredFighter> team,
        string instance)
    {
        var user = ctx.Player.UserId;
        var number = await new BattleStore(ctx.Db).NextNumberAsync(user);
        var seed = BattleSeeds.For(user, number, ctx.Server.Options.FixedBattleSeed);
        var quest = await ActiveQuestAsync(ctx);
        var league = body.BattleType == eBattleType.Quick ? ctx.Server.Content.Battles.LeagueFor(await PlayerTrophiesAsync(ctx)) : null;
        var key = string.Join('|', number, quest?.QuestId, league?.LeagueId, ctx.TutorialPhase,
            string.Join(',', team.Select(f => $"{f.FighterId}:{f.DnaLevel}:{f.ItemLevel}")));
        return new BattleStartPlan(instance, number, seed, quest, league, key);
    }

    private static BattleSetup Setup(RequestContext ctx, BattleService.StartBattleRequest body, BattleDefinition? definition, List<StoredFighter> team,
        BattleStartPlan plan) =>
        BattleSetupFactory.Create(ctx.Server.Content.Battles, new BattleSetupFactory.Request(body.BattleType, definition, plan.League, plan.Instance,
            body.ArenaAssetId!, ctx.Player.UserId, plan.Quest, ctx.TutorialPhase ?? "", body.IsDebugBattle, plan.Seed), team);

    private static async Task<object> BeginAsync(RequestContext ctx, BattleService.StartBattleRequest body, BattleStartPlan plan, string battleId,
        BattleStartOutcome start)
    {
        var user = ctx.Player.UserId;
        var store = new BattleStore(ctx.Db);
        ctx.Server.Log.LogInformation("battle {Instance} ({Type} {Battle}) for {User}: seed {Seed}", plan.Instance, body.BattleType, battleId, user, plan.Seed);
        var stored = new StoredBattle(plan.Instance, user, plan.Number, body.BattleType, battleId, plan.Quest?.QuestId, plan.Seed, 0, 1, start.Session, null);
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
        if (await IsStillRunningAsync(ctx, step.Running))
            return await ApplyAsync(ctx, step.Running, step.Outcome);
        var running = await Running(ctx);
        return await ApplyAsync(ctx, running, EngineStep(ctx, running, step.Action));
    }

    private static BattleStepOutcome EngineStep(RequestContext ctx, StoredBattle running, UserActionData action)
    {
        var result = Engine(ctx).Step(running.State, action);
        if (result.IsRefused)
            throw new RequestRejectedException(BattleInvalidAction, StatusCodes.Status409Conflict, result.Refusal);
        return result.Outcome!;
    }

    /// <summary>Reads the running battle and works out the developer's end outside the write turn.</summary>
    private static async Task<PreparedBattleEnd> PrepareDebugEndAsync(RequestContext ctx, BattleService.DebugBattleEndRequest body)
    {
        var running = await Running(ctx);
        return new PreparedBattleEnd(running, body.PlayerWon, Engine(ctx).End(running.State, body.PlayerWon));
    }

    /// <summary>Stores a prepared end when the battle is still as it was read, else ends the battle as it now is.</summary>
    private static async Task<object> StoreDebugEndAsync(RequestContext ctx, PreparedBattleEnd end)
    {
        if (await IsStillRunningAsync(ctx, end.Running))
            return await ApplyAsync(ctx, end.Running, end.Outcome);
        var running = await Running(ctx);
        return await ApplyAsync(ctx, running, Engine(ctx).End(running.State, end.PlayerWon));
    }

    /// <summary>
    /// True when the battle read before the turn is still the running one at the version it was read at (every change
    /// raises the version), so what was worked out from it stands; read without the session text.
    /// </summary>
    private static async Task<bool> IsStillRunningAsync(RequestContext ctx, StoredBattle read) =>
        await new BattleStore(ctx.Db).FindRunningVersionAsync(ctx.Player.UserId) is var (instance, version) &&
        instance == read.InstanceId && version == read.Version;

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
