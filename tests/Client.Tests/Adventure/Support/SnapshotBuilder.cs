/*
 * Builds a UserAdventureData with one adventure, one current quest and one current phase from a
 * few letters and optional settings. Of takes the texts, the fluent setters store changes on the
 * same builder, and Build reads everything and makes new records. The ids are fixed ("a1", "q1",
 * "p1"), so snapshots from two builders describe the same adventure and differ only in what the
 * test set.
 */
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Client.Tests.Adventure.Support;

/// <summary>
/// Makes adventure snapshots for the diff from a short text: "adventure quest phase" statuses by their first letters
/// (L locked, N not started, R replaying, I in progress, C completed, F failed), then objectives as
/// "id:status:amount" (amount optional). Story ends are added with the fluent setters; every record's derived fields
/// are worked out as after reading.
/// </summary>
public sealed class SnapshotBuilder
{
    /// <summary>
    /// Read by position: adventure, quest, phase. "ICN" means an adventure in progress, a completed
    /// quest and a phase not started. Build needs at least three letters and ignores further ones.
    /// </summary>
    private readonly string _statuses;
    private readonly string[] _objectives;
    /// <summary>
    /// One objective cutscene id is kept for the whole snapshot, so it goes on every objective; the
    /// phase and the quest have their own before and after ids.
    /// </summary>
    private string? _questPre, _questPost, _phasePre, _phasePost, _objectivePost;
    private bool _questDialogue, _questCanProgress, _adventureCanProgress;
    /// <summary>
    /// By default the phase has order 0 of 2, so it is not the last.
    /// </summary>
    private int _phaseOrder, _totalPhases = 2;

    private SnapshotBuilder(string statuses, string[] objectives)
    {
        _statuses = statuses;
        _objectives = objectives;
    }

    /// <summary>
    /// Nothing is checked here; a bad letter or a malformed objective throws only when Build runs.
    /// </summary>
    public static SnapshotBuilder Of(string statuses, params string[] objectives) => new(statuses, objectives);

    /// <summary>
    /// Like the setters below, this changes the builder and returns it, so a builder kept in a
    /// variable carries the setting into later Build calls.
    /// </summary>
    public SnapshotBuilder QuestPre(string id) { _questPre = id; return this; }
    public SnapshotBuilder QuestPost(string id) { _questPost = id; return this; }
    public SnapshotBuilder QuestPreDialogue() { _questDialogue = true; return this; }
    public SnapshotBuilder PhasePre(string id) { _phasePre = id; return this; }
    public SnapshotBuilder PhasePost(string id) { _phasePost = id; return this; }
    public SnapshotBuilder ObjectivePost(string id) { _objectivePost = id; return this; }
    public SnapshotBuilder QuestCanProgress() { _questCanProgress = true; return this; }
    public SnapshotBuilder AdventureCanProgress() { _adventureCanProgress = true; return this; }

    /// <summary>The phase is the quest's last of <paramref name="total"/>.</summary>
    public SnapshotBuilder LastPhase(int total = 2) { _totalPhases = total; _phaseOrder = total - 1; return this; }

    /// <summary>
    /// Letters are upper case only; a different character throws with that character as the
    /// message.
    /// </summary>
    public static eUserAdventureStatus Status(char letter) => letter switch
    {
        'L' => eUserAdventureStatus.LOCKED,
        'N' => eUserAdventureStatus.NOT_STARTED,
        'R' => eUserAdventureStatus.REPLAYING,
        'I' => eUserAdventureStatus.IN_PROGRESS,
        'C' => eUserAdventureStatus.COMPLETED,
        'F' => eUserAdventureStatus.FAILED,
        _ => throw new ArgumentException(letter.ToString()),
    };

    public UserAdventureData Build()
    {
        // Records are made from the inside out: objectives, phase, quest, adventure. Each has its
        // derived fields worked out before its parent takes it, so a parent's own derivation sees
        // finished children.
        var phase = new PhaseData
        {
            PhaseId = "p1", QuestId = "q1", Status = Status(_statuses[2]), Order = _phaseOrder, TotalPhases = _totalPhases,
            PreCutsceneId = _phasePre, PostCutsceneId = _phasePost, Objectives = _objectives.Select(Objective).ToList(),
        };
        // The indexes are built from the filled objective list, so this must come after the
        // phase's initialiser, and here it runs before the story fields are derived.
        phase.BuildIndexes();
        phase.DeriveStory();
        var quest = new QuestData
        {
            QuestId = "q1", LocalizationId = "quest_loc", AdventureId = "a1", Status = Status(_statuses[1]), CurrentPhase = phase,
            PreCutsceneId = _questPre, PostCutsceneId = _questPost, CanProgress = _questCanProgress,
            Rewards = [new Protocol.Player.RewardInfo()],
            PreCompleteDialogues = _questDialogue ? [new DialogueInfo { LineInfos = { ["intro"] = [new DialogueLineInfo { TextId = "hello" }] } }] : [],
        };
        quest.DeriveStory();
        var adventure = new AdventureData
        {
            AdventureId = "a1", AssetId = "adventure_asset", Status = Status(_statuses[0]), CurrentQuest = quest, CanProgress = _adventureCanProgress,
        };
        adventure.DeriveStory();
        return new UserAdventureData { ActiveAdventure = adventure };
    }

    private QuestObjectiveData Objective(string text)
    {
        // "o1:I:2" gives id "o1", trigger "node_o1", in progress, 2 of 3. Without the third part
        // the amount is 0, even for a completed objective. Only the first letter of the status
        // part is read, and the part must be there.
        var parts = text.Split(':');
        var objective = new QuestObjectiveData
        {
            QuestObjectiveId = parts[0], TriggerId = "node_" + parts[0], Status = Status(parts[1][0]),
            CurrentAmount = parts.Length > 2 ? int.Parse(parts[2]) : 0, TriggerAmount = 3,
            PostCutsceneId = _objectivePost,
        };
        objective.DeriveStory();
        return objective;
    }
}
