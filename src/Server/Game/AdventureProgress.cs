using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// One player's adventure progress as the quest service shows it, worked out from the content set and the stored
/// rows: what is not stored follows the unlock chain (the first adventure and the first quest of an open adventure
/// are NOT_STARTED; every later one is LOCKED until the one before it is COMPLETED). The current adventure is the
/// stored one, else the first not completed, so a snapshot always carries an adventure, a quest and a phase. Builds
/// the snapshot and the lists. Made per request; never writes.
/// </summary>
public sealed class AdventureProgress(ServerContent content, StoredAdventures stored)
{
    public StoredAdventures Stored { get; } = stored;

    public ServerContent Content => content;

    /// <summary>The adventure being played, else the first one not completed, else the last.</summary>
    public AdventureDefinition CurrentAdventure =>
        Stored.CurrentAdventureId != null && content.TryGetAdventure(Stored.CurrentAdventureId, out var a)
            ? a
            : content.Adventures.FirstOrDefault(x => StatusOf(x) != eUserAdventureStatus.COMPLETED) ?? content.Adventures[^1];

    public eUserAdventureStatus StatusOf(AdventureDefinition adventure)
    {
        if (Stored.Adventures.TryGetValue(adventure.AdventureId, out var status))
            return status;
        if (adventure.Order == 0)
            return eUserAdventureStatus.NOT_STARTED;
        var previous = content.Adventures[adventure.Order - 1];
        return StatusOf(previous) == eUserAdventureStatus.COMPLETED ? eUserAdventureStatus.NOT_STARTED : eUserAdventureStatus.LOCKED;
    }

    public eUserAdventureStatus StatusOf(AdventureDefinition adventure, QuestDefinition quest)
    {
        if (StatusOf(adventure) == eUserAdventureStatus.LOCKED)
            return eUserAdventureStatus.LOCKED;
        if (Stored.Quests.TryGetValue(quest.QuestId, out var stored))
            return stored.Status;
        if (quest.Order == 0)
            return eUserAdventureStatus.NOT_STARTED;
        var previous = adventure.Quests[quest.Order - 1];
        return StatusOf(adventure, previous) == eUserAdventureStatus.COMPLETED ? eUserAdventureStatus.NOT_STARTED : eUserAdventureStatus.LOCKED;
    }

    /// <summary>The stored row of a quest, or a fresh one.</summary>
    public StoredQuest Row(QuestDefinition quest) =>
        Stored.Quests.TryGetValue(quest.QuestId, out var row) ? row : new StoredQuest(quest.QuestId, eUserAdventureStatus.NOT_STARTED, 0);

    /// <summary>
    /// The quest the adventure shows: one being played, failed or completed but not yet acknowledged, else the
    /// first one not completed, else the last.
    /// </summary>
    public QuestDefinition CurrentQuestOf(AdventureDefinition adventure)
    {
        foreach (var quest in adventure.Quests)
            if (Stored.Quests.TryGetValue(quest.QuestId, out var row) && IsHeld(row))
                return quest;
        return adventure.Quests.FirstOrDefault(q => StatusOf(adventure, q) != eUserAdventureStatus.COMPLETED) ?? adventure.Quests[^1];
    }

    private static bool IsHeld(StoredQuest row) =>
        row.IsRunning || row.Status == eUserAdventureStatus.FAILED || row.Status == eUserAdventureStatus.COMPLETED && !row.CanProgress;

    /// <summary>The quest being played or replayed, with its adventure; null when none is.</summary>
    public (AdventureDefinition Adventure, QuestDefinition Quest)? RunningQuest()
    {
        foreach (var adventure in content.Adventures)
            foreach (var quest in adventure.Quests)
                if (Stored.Quests.TryGetValue(quest.QuestId, out var row) && row.IsRunning)
                    return (adventure, quest);
        return null;
    }

    /// <summary>
    /// The quest whose place the player is in: the one being played or replayed, else a completed one whose
    /// completion is not yet acknowledged (the player sees its end where it was won); null when neither.
    /// </summary>
    public (AdventureDefinition Adventure, QuestDefinition Quest)? PlacedQuest()
    {
        if (RunningQuest() is { } running)
            return running;
        foreach (var adventure in content.Adventures)
            foreach (var quest in adventure.Quests)
                if (Stored.Quests.TryGetValue(quest.QuestId, out var row) && row.Status == eUserAdventureStatus.COMPLETED && !row.CanProgress)
                    return (adventure, quest);
        return null;
    }

    public int AmountOf(ObjectiveDefinition objective) =>
        Math.Min(Stored.ObjectiveAmounts.GetValueOrDefault(objective.ObjectiveId), objective.TriggerAmount);

    public UserAdventureData Snapshot(long nowSecs)
    {
        var snapshot = new UserAdventureData { Timestamp = (int)nowSecs, ActiveAdventure = Adventure(CurrentAdventure) };
        foreach (var adventure in content.Adventures)
            if (StatusOf(adventure) == eUserAdventureStatus.COMPLETED)
                snapshot.CompletedAdventureIds.Add(adventure.AdventureId);
        snapshot.QuestRewards.AddRange(Stored.Pending.Quest);
        snapshot.AdventureRewards.AddRange(Stored.Pending.Adventure);
        return snapshot;
    }

    public List<AdventureMinimalData> AdventureList() =>
        content.Adventures.Select(adventure => new AdventureMinimalData
        {
            Id = adventure.AdventureId, AssetId = adventure.AssetId, Order = adventure.Order, Status = StatusOf(adventure),
            QuestStarsMax = adventure.Quests.Sum(q => q.MaxQuestStars), QuestStarsObtained = adventure.Quests.Sum(q => Row(q).Stars),
        }).ToList();

    public List<QuestMinimalStateData> QuestList(AdventureDefinition adventure) =>
        adventure.Quests.Select(quest =>
        {
            var entry = QuestRecords.Base(new QuestMinimalStateData(), adventure, quest);
            entry.ParentAdventureOrder = adventure.Order;
            entry.Status = StatusOf(adventure, quest);
            entry.QuestStarsTotal = quest.MaxQuestStars;
            entry.QuestStarsObtained = Row(quest).Stars;
            entry.RecommendedPowerScore = quest.RecommendedPowerScore;
            return QuestRecords.Rewards(entry, content, quest, Row(quest).Completions);
        }).ToList();

    private AdventureData Adventure(AdventureDefinition adventure)
    {
        var data = QuestRecords.Story(new AdventureData
        {
            AdventureId = adventure.AdventureId, AssetId = adventure.AssetId, DimensionId = adventure.DimensionId, Order = adventure.Order,
            Status = StatusOf(adventure), TotalQuests = adventure.Quests.Count, CurrentQuest = Quest(adventure, CurrentQuestOf(adventure)),
            CanProgress = Stored.AcknowledgedAdventures.Contains(adventure.AdventureId),
        }, adventure);
        data.Rewards.AddRange(Stored.Pending.AdventureId == adventure.AdventureId ? Stored.Pending.Adventure : []);
        foreach (var quest in adventure.Quests)
            if (StatusOf(adventure, quest) == eUserAdventureStatus.COMPLETED)
                data.CompletedQuestIds.Add(quest.QuestId);
        return data;
    }

    private QuestData Quest(AdventureDefinition adventure, QuestDefinition quest)
    {
        var status = StatusOf(adventure, quest);
        var row = Row(quest);
        var index = Math.Clamp(row.PhaseIndex, 0, quest.Phases.Count - 1);
        var data = QuestRecords.Story(new QuestData
        {
            QuestId = quest.QuestId, LocalizationId = quest.LocalizationId, AdventureId = adventure.AdventureId, DimensionId = quest.DimensionId,
            Order = quest.Order, Status = status, PortalCost = quest.PortalHopEnergyCost, IsFtue = quest.IsFtue,
            TeamSelectDisabled = quest.IsForcedFighter, CanProgress = status == eUserAdventureStatus.COMPLETED && row.CanProgress,
            CurrentPhase = Phase(quest, index, PhaseStatus(status, row)),
        }, quest);
        data.Rewards.AddRange(Stored.Pending.QuestId == quest.QuestId ? Stored.Pending.Quest : []);
        return data;
    }

    /// <summary>A running or failed quest shows its phase's own status; otherwise the phase shows the quest's.</summary>
    private static eUserAdventureStatus PhaseStatus(eUserAdventureStatus quest, StoredQuest row) => quest switch
    {
        eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING or eUserAdventureStatus.FAILED => row.PhaseStatus,
        _ => quest,
    };

    private PhaseData Phase(QuestDefinition quest, int index, eUserAdventureStatus status)
    {
        var phase = quest.Phases[index];
        var data = QuestRecords.Story(new PhaseData
        {
            PhaseId = phase.PhaseId, QuestId = quest.QuestId, DimensionId = phase.DimensionId, Status = status, Order = index,
            TotalPhases = quest.Phases.Count, PhaseIndex = index, CanProgress = false,
        }, phase);
        foreach (var objective in phase.Objectives)
        {
            var record = Objective(phase, objective, status);
            data.Objectives.Add(record);
            if (record.IsComplete)
                data.CompletedObjectives.Add(objective.ObjectiveId);
        }
        return data;
    }

    private QuestObjectiveData Objective(PhaseDefinition phase, ObjectiveDefinition objective, eUserAdventureStatus phaseStatus)
    {
        var amount = phaseStatus == eUserAdventureStatus.COMPLETED ? objective.TriggerAmount : AmountOf(objective);
        var status = amount >= objective.TriggerAmount ? eUserAdventureStatus.COMPLETED
            : phaseStatus == eUserAdventureStatus.IN_PROGRESS ? eUserAdventureStatus.IN_PROGRESS
            : phaseStatus == eUserAdventureStatus.LOCKED ? eUserAdventureStatus.LOCKED : eUserAdventureStatus.NOT_STARTED;
        return QuestRecords.Story(new QuestObjectiveData
        {
            QuestObjectiveId = objective.ObjectiveId, PhaseId = phase.PhaseId, LocalizationId = objective.LocalizationId,
            DimensionId = phase.DimensionId, TriggerId = objective.TriggerId, TriggerType = objective.TriggerType,
            TriggerAmount = objective.TriggerAmount, Status = status, CurrentAmount = amount, Battle = BattleOf(objective),
        }, objective);
    }

    /// <summary>The battle record of an NPC battle objective, which the talk starts; none for other kinds.</summary>
    private JObject? BattleOf(ObjectiveDefinition objective)
    {
        if (objective.TriggerType != eQuestTrigger.BattleWinNpc || content.Battles.BattleForObjective(objective.ObjectiveId) is not { } battle)
            return null;
        return new JObject
        {
            ["trainer_id"] = battle.TrainerId,
            ["fighters"] = new JArray(battle.Fighters.Select(f => new JObject
            {
                ["fighter_id"] = f.FighterId, ["fighter_level_min"] = f.LevelMin, ["fighter_level_max"] = f.LevelMax,
            })),
            ["quest_objective_battle_id"] = battle.BattleId,
        };
    }
}
