using Tarnwick.Protocol.Progress;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// What the quest start hands to <see cref="AdventureController.TryStartQuest"/>: the adventure and quest with their
/// statuses, and the chosen team (none for a quest with its own team). A quest that is COMPLETED is started as a
/// replay. Immutable.
/// </summary>
public sealed class StartQuestData(string adventureId, eUserAdventureStatus adventureStatus, string questId, string? questLocalisationId,
    eUserAdventureStatus questStatus, List<FighterResponseInfoFull>? selectedFighters)
{
    public string adventureId { get; } = adventureId;

    public eUserAdventureStatus adventureStatus { get; } = adventureStatus;

    public string questId { get; } = questId;

    public string? questLocalisationId { get; } = questLocalisationId;

    public eUserAdventureStatus questStatus { get; } = questStatus;

    public bool isReplay { get; } = questStatus == eUserAdventureStatus.COMPLETED;

    public List<FighterResponseInfoFull>? selectedFighters { get; } = selectedFighters;
}
