using Tarnwick.Protocol.Adventures;
using static Tarnwick.Protocol.Rest.Services.AdventureServiceRequests;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// Request builders of the quest service: the adventure snapshot, the adventure and quest lists, quest details,
/// and the operations that move the story (objective advance, starts, fail, acknowledge, auto quest). Every
/// changing operation answers with the player's whole adventure snapshot.
/// </summary>
public static class AdventureService
{
    public const string kAdventureStatePath = "quest-service/adventure/state";
    public const string kAdventuresPath = "quest-service/adventures";
    public const string kQuestListPath = "quest-service/adventures/{0}/quests";
    public const string kQuestPath = "quest-service/quests/{0}";
    public const string kObjectiveAdvancePath = "quest-service/objective/advance";
    public const string kAdventureStartPath = "quest-service/adventure/start";
    public const string kQuestStartPath = "quest-service/quest/start";
    public const string kQuestReplayPath = "quest-service/quest/replay";
    public const string kQuestFailPath = "quest-service/quest/fail";
    public const string kPhaseStartPath = "quest-service/phase/start";
    public const string kAcknowledgePath = "quest-service/state/acknowledge";
    public const string kAutoQuestPath = "quest-service/quest/auto";

    /// <summary>Answer data: <see cref="UserAdventureData"/>.</summary>
    public static RestRequest GetAdventureProgress() => RestRequest.Get(kAdventureStatePath);

    /// <summary>Answer data: a list of <see cref="AdventureMinimalData"/>.</summary>
    public static RestRequest GetAdventureList() => RestRequest.Get(kAdventuresPath);

    /// <summary>Answer data: a list of <see cref="QuestMinimalStateData"/>.</summary>
    public static RestRequest GetQuestList(string adventureId) => RestRequest.Get(RequestPath.Format(kQuestListPath, adventureId));

    /// <summary>Answer data: <see cref="QuestPreviewData"/>.</summary>
    public static RestRequest GetDetailedQuest(string questId) => RestRequest.Get(RequestPath.Format(kQuestPath, questId));

    /// <summary>Answer data: <see cref="UserAdventureData"/>.</summary>
    public static RestRequest CheckInteraction(string objectiveId, int difference) =>
        RestRequest.Post(kObjectiveAdvancePath, new CheckInteractionRequest { NodeId = objectiveId, Difference = difference });

    /// <summary>Answer data: <see cref="UserAdventureData"/>.</summary>
    public static RestRequest StartAdventure(string adventureId) =>
        RestRequest.Post(kAdventureStartPath, new StartAdventureRequest { AdventureId = adventureId });

    /// <summary>Answer data: <see cref="UserAdventureData"/>.</summary>
    public static RestRequest StartQuest(string questId, IEnumerable<string> fighterIds) =>
        RestRequest.Post(kQuestStartPath, new StartQuestRequest { QuestId = questId, Fighters = fighterIds.ToList() });

    /// <summary>Answer data: <see cref="UserAdventureData"/>.</summary>
    public static RestRequest ReplayQuest(string questId, IEnumerable<string> fighterIds) =>
        RestRequest.Post(kQuestReplayPath, new StartQuestRequest { QuestId = questId, Fighters = fighterIds.ToList() });

    /// <summary>Answer data: <see cref="UserAdventureData"/>. The quest id travels under "objective_id".</summary>
    public static RestRequest FailQuest(string questId) =>
        RestRequest.Post(kQuestFailPath, new ObjectiveRequest { ObjectiveId = questId });

    /// <summary>Answer data: <see cref="UserAdventureData"/>.</summary>
    public static RestRequest StartPhase(string phaseId) =>
        RestRequest.Post(kPhaseStartPath, new StartPhaseRequest { PhaseId = phaseId });

    /// <summary>Answer data: <see cref="UserAdventureData"/>.</summary>
    public static RestRequest AcknowledgeAdventureElementCompletionState(string? adventureId, string? questId, string? phaseId) =>
        RestRequest.Post(kAcknowledgePath,
            new AcknowledgeAdventureElementRequest { AdventureId = adventureId, QuestId = questId, PhaseId = phaseId });

    /// <summary>Answer data: <see cref="AutoQuestRewardResponse"/>.</summary>
    public static RestRequest GetAutoQuestRewards(string questId) =>
        RestRequest.Post(kAutoQuestPath, new AutoQuestRewardsRequest { QuestId = questId });
}
