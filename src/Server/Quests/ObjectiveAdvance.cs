using Tarnwick.Protocol.Adventures;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;

namespace Tarnwick.Server.Quests;

/// <summary>
/// The world map's objective advance, judged on the running phase: a talk moves on only an open talk objective of
/// that NPC (an NPC outside an open talk is out of order); a pickup, a zone or the arrival in a dimension moves on
/// the open objective it serves and otherwise changes nothing, as the map reports every contact; a mob or prop, or
/// an id of no node of the quest's dimensions, is refused. A battle objective moves only by a won battle. Each
/// advance counts 1. Lives for one request.
/// </summary>
public sealed class ObjectiveAdvance(RequestContext ctx)
{
    public async Task AdvanceAsync(string nodeId, int difference)
    {
        if (difference < 1)
            throw QuestRefusals.Invalid("difference must be at least 1");
        var content = ctx.Server.Content;
        var progress = await new QuestSteps(ctx).LoadAsync();
        var running = RunningPhase.Of(progress, content);
        var kind = KindOf(content, running, nodeId);
        if (kind == null)
            throw QuestRefusals.NotFound("no node of the quest's dimensions");
        var open = running?.OpenObjectives(progress, kind.Value).FirstOrDefault(o => o.TriggerId == nodeId);
        if (open != null)
        {
            await new ObjectiveCredit(content, ctx.Db, ctx.Player.UserId, ctx.NowSecs).CreditAsync(progress, running!, open);
            return;
        }
        if (kind is eQuestTrigger.TalkToNpc or eQuestTrigger.None)
            throw QuestRefusals.NotInOrder("no open objective for this node");
    }

    /// <summary>
    /// The objective kind a node's contact serves: talk for an NPC, pickup, area, arrival for a dimension id, None
    /// for a mob or prop; null for an id of no node. With no quest running, every dimension counts.
    /// </summary>
    private static eQuestTrigger? KindOf(ServerContent content, RunningPhase? running, string nodeId)
    {
        var dimensions = running == null
            ? content.Adventures.SelectMany(a => a.Quests).SelectMany(q => q.Phases).Select(p => p.DimensionId)
            : running.Quest.Phases.Select(p => p.DimensionId);
        foreach (var id in dimensions.Distinct(StringComparer.Ordinal))
        {
            if (id == nodeId)
                return eQuestTrigger.TravelToDimension;
            var d = content.Dimension(id);
            if (d.Npcs.Any(n => n.DesignId == nodeId))
                return eQuestTrigger.TalkToNpc;
            if (d.Pickups.Any(n => n.DesignId == nodeId))
                return eQuestTrigger.PickUpItem;
            if (d.Zones.Any(n => n.DesignId == nodeId))
                return eQuestTrigger.DiscoverArea;
            if (d.Mobs.Any(n => n.DesignId == nodeId) || d.Props.Any(n => n.DesignId == nodeId))
                return eQuestTrigger.None;
        }
        return null;
    }
}
