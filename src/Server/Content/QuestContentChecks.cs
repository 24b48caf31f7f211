/*
 * Check validates the adventures against items, battles, dimensions, currencies and feature tags,
 * and throws at the first broken rule. It checks the item table first, because the ids collected
 * there feed the reward checks, then descends from adventure to quest to phase to objective.
 * CheckRewards serves both adventures and quests. For each objective, Present works out which
 * nodes exist in that phase, and the trigger is matched against them. No state is kept between
 * calls.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Restrictions;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Server.Content;

/// <summary>
/// The checks of the adventures that need the rest of the content set: every objective's trigger names a node of
/// its kind present in its phase's dimension (a travel objective names that dimension; a mob objective a mob's
/// design id or a fighter of one of its battles), every NPC battle objective is bound to a quest battle and has a
/// story before it, rewards are known currencies, soft-cap increases, fighters' DNA, items or tags of features the server opens elsewhere (a tag
/// of a feature not built yet is refused), restrictions are readable, and a forced
/// quest's team is of starting fighters. Stateless; raises <see cref="ServerContentException"/>.
/// </summary>
public static class QuestContentChecks
{
    /// <summary>
    /// Inside this class the name File means this constant and hides System.IO.File.
    /// </summary>
    private const string File = "adventures.json";

    /// <summary>
    /// Dimension ids must already be unique, since ToDictionary throws an ArgumentException on a
    /// repeated key.
    /// </summary>
    public static void Check(AdventureTable adventures, ItemTable items, BattleContent battles, DimensionTable dimensions,
        IReadOnlySet<eInvItemCurrencyId> currencies, IReadOnlySet<string> featureTags)
    {
        var itemIds = CheckItems(items);
        var known = new KnownRewards(itemIds, battles, currencies, featureTags);
        var byId = dimensions.Dimensions.ToDictionary(d => d.DimensionId, StringComparer.Ordinal);
        foreach (var adventure in adventures.Adventures)
        {
            CheckRewards(adventure.Rewards, known, adventure.AdventureId);
            foreach (var quest in adventure.Quests)
                CheckQuest(quest, known, battles, byId);
        }
    }

    private static HashSet<string> CheckItems(ItemTable items)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // The conditions short-circuit: a malformed id is never added, and Add returns false for
        // an id already seen, which is how duplicates are caught. A rarity left out of the file
        // reads as 0 and passes.
        foreach (var item in items.Items)
            Require(ContentIds.IsValid(item.ItemId) && ids.Add(item.ItemId) && ContentIds.IsValid(item.AssetId) && item.Rarity >= 0,
                $"items.json: the item \"{item.ItemId}\" is malformed or listed twice");
        return ids;
    }

    private static void CheckQuest(QuestDefinition quest, KnownRewards known, BattleContent battles,
        Dictionary<string, DimensionDefinition> dimensions)
    {
        var at = $"{File}: {quest.QuestId}";
        CheckRewards(quest.FirstTimeRewards, known, at);
        CheckRewards(quest.RepeatRewards, known, at);
        // CheckRewards accepts an empty list, so this rule needs its own line. Repeat rewards may
        // stay empty.
        Require(quest.FirstTimeRewards.Count > 0, $"{at}: a quest needs first-time rewards");
        // The comparison with 0 binds tighter than ==, so the flag must equal "the team is not
        // empty": a forced quest without a team fails, and so does an unforced quest with one.
        Require(quest.IsForcedFighter == quest.Team.Count > 0, $"{at}: a forced quest names its team, any other quest none");
        // An empty team passes here, which leaves unforced quests alone. A starting fighter is a
        // roster entry with a DnaLevel above 0; being listed in the roster is not enough.
        Require(quest.Team.Count <= 3 && quest.Team.Distinct(StringComparer.Ordinal).Count() == quest.Team.Count &&
                quest.Team.All(id => battles.Roster.Fighters.Any(f => f.FighterId == id && f.DnaLevel > 0)),
            $"{at}: the team must be up to three different starting fighters");
        foreach (var raw in quest.Restrictions)
            Require(IsRestriction(raw), $"{at}: a restriction needs a known type and its parameters");
        foreach (var phase in quest.Phases)
        {
            // The indexer throws KeyNotFoundException on an unknown id, so each phase's
            // dimension_id must name a listed dimension by the time this runs.
            var dimension = dimensions[phase.DimensionId];
            foreach (var objective in phase.Objectives)
                CheckObjective(objective, phase, dimension, battles);
        }
    }

    private static void CheckObjective(ObjectiveDefinition o, PhaseDefinition phase, DimensionDefinition d, BattleContent battles)
    {
        var at = $"{File}: {o.ObjectiveId}";
        var present = Present(d, phase.PhaseId);
        // Ids are looked up only among nodes of the trigger's own kind, so a pickup's id does not
        // satisfy a talk objective. A trigger type without an arm is refused.
        var ok = o.TriggerType switch
        {
            eQuestTrigger.TalkToNpc or eQuestTrigger.BattleWinNpc => present.Npcs.Contains(o.TriggerId),
            eQuestTrigger.PickUpItem => present.Pickups.Contains(o.TriggerId),
            eQuestTrigger.DiscoverArea => present.Zones.Contains(o.TriggerId),
            eQuestTrigger.TravelToDimension => o.TriggerId == d.DimensionId,
            eQuestTrigger.BattleWinMob => present.MobTriggers(battles).Contains(o.TriggerId),
            _ => false,
        };
        Require(ok, $"{at}: the trigger \"{o.TriggerId}\" is no {o.TriggerType} node of {d.DimensionId} in {phase.PhaseId}");
        // Written as "not a travel objective, or an amount of 1": other triggers pass with any
        // amount.
        Require(o.TriggerType != eQuestTrigger.TravelToDimension || o.TriggerAmount == 1, $"{at}: an arrival counts once");
        // The two rules below concern NPC battles only.
        if (o.TriggerType != eQuestTrigger.BattleWinNpc)
            return;
        Require(battles.BattleForObjective(o.ObjectiveId) != null, $"{at}: an NPC battle objective needs a quest battle bound to it");
        Require(!string.IsNullOrWhiteSpace(o.PreCutsceneId) || o.PreCompleteDialogue.Count > 0,
            $"{at}: an NPC battle objective needs a cutscene or dialogue before it, or the talk would not start the battle");
    }

    /// <summary>
    /// Turns an unreadable restriction into false, so that CheckQuest reports it with the quest's
    /// id.
    /// </summary>
    private static bool IsRestriction(JObject raw)
    {
        try
        {
            var restriction = QuestRestriction.Deserialize(raw);
            // param_1 must be present for every restriction. Other than for QuestRestrictionXp,
            // param_2 must be 1 to 3: 2 passes, 4 fails, and a missing one reads as null, which
            // does not match the pattern.
            return raw["param_1"] != null && (restriction is QuestRestrictionXp || raw.Value<int?>("param_2") is > 0 and <= 3);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>What a reward may name: the items, fighters and currencies of the content set, and the feature tags the server opens.</summary>
    private sealed record KnownRewards(HashSet<string> Items, BattleContent Battles, IReadOnlySet<eInvItemCurrencyId> Currencies,
        IReadOnlySet<string> FeatureTags);

    private static void CheckRewards(List<RewardDefinition> rewards, KnownRewards known, string at)
    {
        foreach (var r in rewards)
        {
            // Currency and soft-cap rewards both name a currency. The ToString comparison demands
            // the exact member name, because TryParse would also take a number.
            var ok = r.RewardType switch
            {
                eInvEntryType.Currency or eInvEntryType.SoftCapIncrease => Enum.TryParse<eInvItemCurrencyId>(r.RewardId, false, out var c) &&
                    known.Currencies.Contains(c) && c.ToString() == r.RewardId,
                eInvEntryType.DNA => known.Battles.TryGetFighter(r.RewardId, out _),
                eInvEntryType.Item => known.Items.Contains(r.RewardId),
                eInvEntryType.Tag => known.FeatureTags.Contains(r.RewardId),
                _ => false,
            };
            Require(ok && r.Quantity > 0,
                $"{at}: a reward must be a known currency, soft-cap increase, fighter's DNA, item or opened feature tag with a positive quantity");
        }
    }

    private static PresentNodes Present(DimensionDefinition d, string phaseId)
    {
        // Only Absent nodes are dropped, so a hidden node still counts as a valid trigger. With
        // only_in holding just "p1", a node is left out in "p2"; with only_in empty and hidden_in
        // holding "p2", it is kept there. Nodes sharing a design id merge into one entry, so one
        // present placement is enough.
        static HashSet<string> Ids<T>(IEnumerable<T> nodes, string phase) where T : LayoutNodeDefinition =>
            nodes.Where(n => n.PresenceIn(phase) != NodePresence.Absent).Select(n => n.DesignId).ToHashSet(StringComparer.Ordinal);
        // Mobs stay whole definitions rather than ids, because MobTriggers also needs their battle
        // ids.
        return new PresentNodes(Ids(d.Npcs, phaseId), Ids(d.Pickups, phaseId), Ids(d.Zones, phaseId),
            d.Mobs.Where(m => m.PresenceIn(phaseId) != NodePresence.Absent).ToList());
    }

    private sealed record PresentNodes(HashSet<string> Npcs, HashSet<string> Pickups, HashSet<string> Zones, List<MobDefinition> Mobs)
    {
        /// <summary>
        /// Collects the ids a mob objective may name. A present mob M whose battle has fighters A
        /// and B yields M, A and B, so an objective can ask for a win over the mob or over a
        /// particular fighter. Battle ids that match no mob battle add nothing.
        /// </summary>
        public HashSet<string> MobTriggers(BattleContent battles)
        {
            var ids = Mobs.Select(m => m.MobId).ToHashSet(StringComparer.Ordinal);
            foreach (var mob in Mobs)
                foreach (var id in mob.BattleIds)
                    if (battles.TryGetBattle(id, eBattleType.Mob, out var battle))
                        ids.UnionWith(battle.Fighters.Select(f => f.FighterId));
            return ids;
        }
    }

    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new ServerContentException(message);
    }
}
