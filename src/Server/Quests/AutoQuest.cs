using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Quests;

/// <summary>
/// Finishing a completed quest at once: it needs the quest's full stars, its portal cost and its auto-quest cost in
/// time crystals, deducts both, grants the quest's repeat rewards and counts a completed quest for the daily tasks, all in the request's unit of work. Progress
/// does not change. Lives for one request.
/// </summary>
public sealed class AutoQuest(RequestContext ctx)
{
    public async Task<List<RewardInfo>> RunAsync(AdventureDefinition adventure, QuestDefinition quest)
    {
        var progress = await new QuestSteps(ctx).LoadAsync();
        if (progress.StatusOf(adventure, quest) != eUserAdventureStatus.COMPLETED)
            throw QuestRefusals.NotInOrder("only a completed quest is auto-played");
        if (progress.Row(quest).Stars < quest.MaxQuestStars)
            throw QuestRefusals.Conflict(QuestRefusals.StarsMissing, "the quest needs its full stars");
        var store = new CurrencyStore(ctx.Db);
        var held = PlayerInventory.Current(ctx.Server.Content, await store.ListAsync(ctx.Player.UserId), ctx.NowSecs);
        var juice = held[eInvItemCurrencyId.PortalJuice];
        var crystals = held[eInvItemCurrencyId.TimeCrystal];
        if (juice.Count < quest.PortalHopEnergyCost)
            throw QuestRefusals.Conflict(ErrorCodes.InsufficientPortalJuice);
        if (crystals.Count < quest.AutoQuestCurrencyCost)
            throw QuestRefusals.Conflict(ErrorCodes.InsufficientCurrency, "not enough time crystals");
        await store.SaveAsync(ctx.Player.UserId, juice with { Count = juice.Count - quest.PortalHopEnergyCost, UpdatedAt = ctx.NowSecs });
        await store.SaveAsync(ctx.Player.UserId, crystals with { Count = crystals.Count - quest.AutoQuestCurrencyCost, UpdatedAt = ctx.NowSecs });
        await new DailyTaskCounter(ctx.Db, ctx.Player.UserId, ctx.NowSecs).CountAsync(DailyTaskTypes.CompleteQuests);
        return await new RewardGrants(ctx.Server.Content, ctx.Db, ctx.Player.UserId, ctx.NowSecs).GrantAllAsync(quest.RepeatRewards, false);
    }
}
