/*
 * Maps the quest reads, starts and auto-quest to handlers that resolve ids in the server's content
 * first and then work on the player's progress through QuestSteps, QuestTeam or AutoQuest. The
 * reads load the progress and shape an answer from it; the starts run one step and then take the
 * snapshot from the same QuestSteps object. FindAdventure and FindQuest turn a failed lookup into
 * a not-found refusal, and QuestOutcomeRoutes relies on them too.
 */
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Quests;
using static Tarnwick.Protocol.Rest.Services.AdventureServiceRequests;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The quest service's reading routes (the player's adventure snapshot, the adventure list, an adventure's quest
/// list, one quest's preview with the verdicts of its restrictions), the starts (an adventure; a quest, which
/// starts its adventure when needed; the replay of a completed quest) and the auto-quest. Every start answers the
/// whole snapshot; a refused request changes nothing.
/// </summary>
public static class QuestRoutes
{
    public static void Map(GameRouteBuilder routes)
    {
        routes.Get(AdventureService.kAdventureStatePath, RouteRules.Player, StateAsync);
        routes.Get(AdventureService.kAdventuresPath, RouteRules.Player, AdventuresAsync);
        routes.Get("quest-service/adventures/{adventureId}/quests", RouteRules.Player, QuestsAsync);
        routes.Get("quest-service/quests/{questId}", RouteRules.Player, PreviewAsync);
        routes.Post<StartAdventureRequest>(AdventureService.kAdventureStartPath, RouteRules.PlayerWrite, StartAdventureAsync);
        // Start and replay share one body type and one handler; the last argument is what tells
        // them apart, and it is passed on to QuestSteps.
        routes.Post<StartQuestRequest>(AdventureService.kQuestStartPath, RouteRules.PlayerWrite, (ctx, body) => StartQuestAsync(ctx, body, false));
        routes.Post<StartQuestRequest>(AdventureService.kQuestReplayPath, RouteRules.PlayerWrite, (ctx, body) => StartQuestAsync(ctx, body, true));
        routes.Post<AutoQuestRewardsRequest>(AdventureService.kAutoQuestPath, RouteRules.PlayerWrite, AutoAsync);
    }

    private static async Task<object> StateAsync(RequestContext ctx) => await new QuestSteps(ctx).SnapshotAsync();

    private static async Task<object> AdventuresAsync(RequestContext ctx) => (await new QuestSteps(ctx).LoadAsync()).AdventureList();

    private static async Task<object> QuestsAsync(RequestContext ctx)
    {
        // Resolving the adventure first means an unknown id is refused before the player's
        // progress is loaded.
        var adventure = FindAdventure(ctx, ctx.Id("adventureId"));
        return (await new QuestSteps(ctx).LoadAsync()).QuestList(adventure);
    }

    private static async Task<object> PreviewAsync(RequestContext ctx)
    {
        var (adventure, quest) = FindQuest(ctx, ctx.Id("questId"));
        // The preview is filled in stages: Base takes the adventure and quest definitions, the
        // assignments below copy costs and flags of the quest, and Rewards comes last because it
        // needs the completion count from the player's loaded progress.
        var preview = QuestRecords.Base(new Protocol.Adventures.QuestPreviewData(), adventure, quest);
        preview.PortalHopEnergyCost = quest.PortalHopEnergyCost;
        preview.IsFtue = quest.IsFtue;
        preview.TeamSelectDisabled = quest.IsForcedFighter;
        preview.AutoQuestCurrencyCost = quest.AutoQuestCurrencyCost;
        preview.RestrictionObjects = await new QuestTeam(ctx.Server.Content, ctx.Db, ctx.Player.UserId).VerdictsAsync(quest);
        var progress = await new QuestSteps(ctx).LoadAsync();
        return QuestRecords.Rewards(preview, ctx.Server.Content, quest, progress.Row(quest).Completions);
    }

    private static async Task<object> StartAdventureAsync(RequestContext ctx, StartAdventureRequest body)
    {
        var steps = new QuestSteps(ctx);
        await steps.StartAdventureAsync(FindAdventure(ctx, ResourceIds.Require(body.AdventureId, "adventure_id")));
        return await steps.SnapshotAsync();
    }

    private static async Task<object> StartQuestAsync(RequestContext ctx, StartQuestRequest body, bool replay)
    {
        // The team list is checked before the quest is looked up, so a malformed list is refused
        // as invalid even when the quest id is unknown too.
        CheckFighters(body.Fighters);
        var (adventure, quest) = FindQuest(ctx, ResourceIds.Require(body.QuestId, "quest_id"));
        var steps = new QuestSteps(ctx);
        await steps.StartQuestAsync(adventure, quest, body.Fighters, replay);
        return await steps.SnapshotAsync();
    }

    private static async Task<object> AutoAsync(RequestContext ctx, AutoQuestRewardsRequest body)
    {
        var (adventure, quest) = FindQuest(ctx, ResourceIds.Require(body.QuestId, "quest_id"));
        // Unlike the starts, this answers the rewards that RunAsync returns and takes no snapshot.
        return new AutoQuestRewardResponse { Rewards = await new AutoQuest(ctx).RunAsync(adventure, quest) };
    }

    private static void CheckFighters(List<string>? fighters)
    {
        // A missing list is accepted and reaches StartQuestAsync as null; an empty list passes the
        // checks below as well.
        if (fighters == null)
            return;
        if (fighters.Count > QuestTeam.MaxFighters)
            throw QuestRefusals.Invalid($"at most {QuestTeam.MaxFighters} fighters");
        // Add returns false for an id already in the set, so the list a, b, a is refused at its
        // third entry. The comparison is ordinal, so ids that differ in letter case count as
        // different fighters.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in fighters)
            if (!ResourceIds.IsValid(id) || !seen.Add(id))
                throw QuestRefusals.Invalid("bad or repeated fighter id");
    }

    /// <summary>
    /// Looks in the content alone: a result means the adventure is defined, not that this player
    /// has unlocked it. It throws instead of returning null, so callers can pass the result
    /// straight on.
    /// </summary>
    public static AdventureDefinition FindAdventure(RequestContext ctx, string id) =>
        ctx.Server.Content.TryGetAdventure(id, out var adventure) ? adventure : throw QuestRefusals.NotFound("unknown adventure");

    /// <summary>
    /// The content supplies the adventure along with the quest, so a client sends just the quest id
    /// and cannot pair it with the wrong adventure.
    /// </summary>
    public static (AdventureDefinition, QuestDefinition) FindQuest(RequestContext ctx, string id) =>
        ctx.Server.Content.TryGetQuest(id, out var adventure, out var quest) ? (adventure, quest) : throw QuestRefusals.NotFound("unknown quest");
}
