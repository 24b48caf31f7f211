using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>
/// One player's adventure rows as a unit of work has read and written them: read once by <see cref="AdventureStore"/>,
/// then kept in step with each write the unit makes through it, so the unit's later reads need no statement. Every
/// change makes a new <see cref="StoredAdventures"/>: one handed out before never changes, so an answer built from
/// it later shows the rows as they stood then. Lives for one unit of work.
/// </summary>
internal sealed class TrackedAdventures(string userId, StoredAdventures rows, IReadOnlyDictionary<string, string> objectiveQuests)
{
    private IReadOnlyDictionary<string, string> _objectiveQuests = objectiveQuests;

    public string UserId => userId;

    public StoredAdventures Rows { get; private set; } = rows;

    public void CurrentAdventure(string adventureId) => Rows = Rows with { CurrentAdventureId = adventureId };

    public void Adventure(string adventureId, eUserAdventureStatus status, bool acknowledged)
    {
        var acknowledgedIds = new HashSet<string>(Rows.AcknowledgedAdventures, StringComparer.Ordinal);
        if (acknowledged)
            acknowledgedIds.Add(adventureId);
        else
            acknowledgedIds.Remove(adventureId);
        Rows = Rows with { Adventures = With(Rows.Adventures, adventureId, status), AcknowledgedAdventures = acknowledgedIds };
    }

    public void Quest(StoredQuest quest) => Rows = Rows with { Quests = With(Rows.Quests, quest.QuestId, quest) };

    public void Objective(string questId, string objectiveId, int amount)
    {
        if (!_objectiveQuests.ContainsKey(objectiveId))
            _objectiveQuests = With(_objectiveQuests, objectiveId, questId);
        Rows = Rows with { ObjectiveAmounts = With(Rows.ObjectiveAmounts, objectiveId, amount) };
    }

    public void ClearObjectives(string questId) => Rows = Rows with
    {
        ObjectiveAmounts = Rows.ObjectiveAmounts.Where(a => _objectiveQuests.GetValueOrDefault(a.Key) != questId)
            .ToDictionary(a => a.Key, a => a.Value, StringComparer.Ordinal),
    };

    /// <summary>The pending rewards of one kind become the element's (none of that kind when the list is empty).</summary>
    public void Pending(string kind, string? elementId, IReadOnlyList<RewardInfo> rewards)
    {
        var id = rewards.Count == 0 ? null : elementId;
        Rows = Rows with
        {
            Pending = kind == PendingRewards.QuestKind
                ? Rows.Pending with { QuestId = id, Quest = rewards }
                : Rows.Pending with { AdventureId = id, Adventure = rewards },
        };
    }

    private static Dictionary<string, T> With<T>(IReadOnlyDictionary<string, T> rows, string key, T value) =>
        new(rows, StringComparer.Ordinal) { [key] = value };
}
