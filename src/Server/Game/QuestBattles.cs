using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;
using TarnwickBattleModel;

namespace Tarnwick.Server.Game;

/// <summary>
/// What the quest service says about mob and quest battles: a quest battle may start only for an open NPC battle
/// objective of the running phase, a mob battle only for a mob the running phase's layout serves; a won battle
/// moves on the open objective it wins (an NPC objective by the battle bound to it, a mob objective by the design
/// id of a mob serving the battle or a fighter id of the battle), and a lost one marks the run of the quest it was fought for as lost.
/// Lives for one request.
/// </summary>
public sealed class QuestBattles(ServerContent content, UnitOfWork db, string userId, long nowSecs)
{
    public static bool MayStart(AdventureProgress progress, RunningPhase? running, BattleDefinition battle) => running != null && battle.BattleType switch
    {
        eBattleType.Quest => running.OpenObjectives(progress, eQuestTrigger.BattleWinNpc).Any(o => o.ObjectiveId == battle.ObjectiveId),
        eBattleType.Mob => ServingMobs(running, battle.BattleId).Any(),
        _ => false,
    };

    /// <summary>Credits a won battle, or marks the run of a lost one; a battle of no running quest changes nothing.</summary>
    public async Task SettleAsync(StoredBattle battle, bool won)
    {
        if (battle.BattleType == eBattleType.Quick || battle.QuestId == null)
            return;
        var progress = new AdventureProgress(content, await new AdventureStore(db).LoadAsync(userId));
        if (RunningPhase.Of(progress, content) is not { } running || running.Quest.QuestId != battle.QuestId)
            return;
        if (!won)
        {
            await new AdventureStore(db).SaveQuestAsync(userId, progress.Row(running.Quest) with { BattleLost = true }, nowSecs);
            return;
        }
        if (Won(progress, running, battle) is { } objective)
            await new ObjectiveCredit(content, db, userId, nowSecs).CreditAsync(progress, running, objective);
    }

    private ObjectiveDefinition? Won(AdventureProgress progress, RunningPhase running, StoredBattle battle)
    {
        if (battle.BattleType == eBattleType.Quest)
            return running.OpenObjectives(progress, eQuestTrigger.BattleWinNpc)
                .FirstOrDefault(o => content.Battles.BattleForObjective(o.ObjectiveId)?.BattleId == battle.BattleId);
        var triggers = ServingMobs(running, battle.BattleId).Select(m => m.MobId).ToHashSet(StringComparer.Ordinal);
        if (content.Battles.TryGetBattle(battle.BattleId, eBattleType.Mob, out var definition))
            triggers.UnionWith(definition.Fighters.Select(f => f.FighterId));
        return running.OpenObjectives(progress, eQuestTrigger.BattleWinMob).FirstOrDefault(o => triggers.Contains(o.TriggerId));
    }

    private static IEnumerable<MobDefinition> ServingMobs(RunningPhase running, string battleId) =>
        running.Nodes.OfType<MobDefinition>().Where(m => m.BattleIds.Contains(battleId, StringComparer.Ordinal));
}
