using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// One player's adventure progress as the quest service shows it, worked out from the content set and the stored
/// rows: what is not stored follows the unlock chain (the first adventure and the first quest of an open adventure
/// are NOT_STARTED; every later one is LOCKED until the one before it is COMPLETED). Builds the snapshot, the lists
/// and the quest preview. Made per request; never writes.
/// </summary>
public sealed class AdventureProgress(ServerContent content, StoredAdventures stored)
{
    public StoredAdventures Stored { get; } = stored;

    /// <summary>The adventure being played, or null before the player's first start.</summary>
    public AdventureDefinition? CurrentAdventure =>
        Stored.CurrentAdventureId != null && content.TryGetAdventure(Stored.CurrentAdventureId, out var a) ? a : null;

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

    /// <summary>The quest of the adventure that is running, else its first quest not yet completed, else its last.</summary>
    public QuestDefinition CurrentQuestOf(AdventureDefinition adventure)
    {
        QuestDefinition? open = null;
        foreach (var quest in adventure.Quests)
        {
            var status = StatusOf(adventure, quest);
            if (status is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING)
                return quest;
            if (open == null && status != eUserAdventureStatus.COMPLETED)
                open = quest;
        }
        return open ?? adventure.Quests[^1];
    }

    public UserAdventureData Snapshot(long nowSecs)
    {
        var snapshot = new UserAdventureData { Timestamp = (int)nowSecs };
        foreach (var adventure in content.Adventures)
            if (StatusOf(adventure) == eUserAdventureStatus.COMPLETED)
                snapshot.CompletedAdventureIds.Add(adventure.AdventureId);
        if (CurrentAdventure is { } current)
            snapshot.ActiveAdventure = Adventure(current);
        return snapshot;
    }

    public List<AdventureMinimalData> AdventureList()
    {
        var list = new List<AdventureMinimalData>();
        foreach (var adventure in content.Adventures)
        {
            list.Add(new AdventureMinimalData
            {
                Id = adventure.AdventureId, AssetId = adventure.AssetId, Order = adventure.Order, Status = StatusOf(adventure),
                QuestStarsMax = adventure.Quests.Sum(q => q.MaxQuestStars),
            });
        }
        return list;
    }

    public List<QuestMinimalStateData> QuestList(AdventureDefinition adventure)
    {
        var list = new List<QuestMinimalStateData>();
        foreach (var quest in adventure.Quests)
        {
            var entry = Base(new QuestMinimalStateData(), adventure, quest);
            entry.ParentAdventureOrder = adventure.Order;
            entry.Status = StatusOf(adventure, quest);
            entry.QuestStarsTotal = quest.MaxQuestStars;
            entry.RecommendedPowerScore = quest.RecommendedPowerScore;
            list.Add(entry);
        }
        return list;
    }

    public static QuestPreviewData Preview(AdventureDefinition adventure, QuestDefinition quest)
    {
        var preview = Base(new QuestPreviewData(), adventure, quest);
        preview.PortalHopEnergyCost = quest.PortalHopEnergyCost;
        preview.IsFtue = quest.IsFtue;
        preview.TeamSelectDisabled = quest.IsForcedFighter;
        preview.AutoQuestCurrencyCost = quest.AutoQuestCurrencyCost;
        return preview;
    }

    private AdventureData Adventure(AdventureDefinition adventure)
    {
        var data = new AdventureData
        {
            AdventureId = adventure.AdventureId, AssetId = adventure.AssetId, DimensionId = adventure.DimensionId, Order = adventure.Order,
            Status = StatusOf(adventure), TotalQuests = adventure.Quests.Count, CurrentQuest = Quest(adventure, CurrentQuestOf(adventure)),
        };
        foreach (var quest in adventure.Quests)
            if (StatusOf(adventure, quest) == eUserAdventureStatus.COMPLETED)
                data.CompletedQuestIds.Add(quest.QuestId);
        return data;
    }

    private QuestData Quest(AdventureDefinition adventure, QuestDefinition quest)
    {
        var status = StatusOf(adventure, quest);
        var index = Stored.Quests.TryGetValue(quest.QuestId, out var stored) ? Math.Clamp(stored.PhaseIndex, 0, quest.Phases.Count - 1) : 0;
        return new QuestData
        {
            QuestId = quest.QuestId, LocalizationId = quest.LocalizationId, AdventureId = adventure.AdventureId, DimensionId = quest.DimensionId,
            Order = quest.Order, Status = status, PortalCost = quest.PortalHopEnergyCost, IsFtue = quest.IsFtue,
            TeamSelectDisabled = quest.IsForcedFighter, CurrentPhase = Phase(quest, index, PhaseStatus(status)),
        };
    }

    /// <summary>A running quest plays its current phase; otherwise the phase shows the quest's own status.</summary>
    private static eUserAdventureStatus PhaseStatus(eUserAdventureStatus quest) =>
        quest is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING ? eUserAdventureStatus.IN_PROGRESS : quest;

    private static PhaseData Phase(QuestDefinition quest, int index, eUserAdventureStatus status)
    {
        var phase = quest.Phases[index];
        var data = new PhaseData
        {
            PhaseId = phase.PhaseId, QuestId = quest.QuestId, DimensionId = phase.DimensionId, Status = status, Order = index,
            TotalPhases = quest.Phases.Count, PhaseIndex = index,
        };
        foreach (var objective in phase.Objectives)
        {
            data.Objectives.Add(new QuestObjectiveData
            {
                QuestObjectiveId = objective.ObjectiveId, PhaseId = phase.PhaseId, LocalizationId = objective.LocalizationId,
                DimensionId = phase.DimensionId, TriggerId = objective.TriggerId, TriggerType = objective.TriggerType,
                TriggerAmount = objective.TriggerAmount, Status = status,
                CurrentAmount = status == eUserAdventureStatus.COMPLETED ? objective.TriggerAmount : 0,
            });
            if (status == eUserAdventureStatus.COMPLETED)
                data.CompletedObjectives.Add(objective.ObjectiveId);
        }
        return data;
    }

    private static T Base<T>(T record, AdventureDefinition adventure, QuestDefinition quest) where T : QuestBaseData
    {
        record.Id = quest.QuestId;
        record.LocalisationId = quest.LocalizationId;
        record.DimensionId = quest.DimensionId;
        record.AdventureId = adventure.AdventureId;
        record.Order = quest.Order;
        return record;
    }
}
