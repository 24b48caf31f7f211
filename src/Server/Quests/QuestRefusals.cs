using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Http;

namespace Tarnwick.Server.Quests;

/// <summary>
/// The error codes of the quest service and the refusals that carry them. A refused request changes nothing:
/// <see cref="OutOfOrder"/> for a step the player's progress has not reached (or that needs another first),
/// <see cref="Repeated"/> for a step already taken, and the specific codes for the unlock chain, the team and the
/// costs. Stateless.
/// </summary>
public static class QuestRefusals
{
    public const string AdventureLocked = "ADVENTURE_LOCKED";
    public const string AdventureCompleted = "ADVENTURE_COMPLETED";
    public const string OtherAdventureInProgress = "OTHER_ADVENTURE_IN_PROGRESS";
    public const string QuestLocked = "QUEST_LOCKED";
    public const string QuestAlreadyStarted = "QUEST_ALREADY_STARTED";
    public const string QuestAlreadyCompleted = "QUEST_ALREADY_COMPLETED";
    public const string QuestNotInProgress = "QUEST_NOT_IN_PROGRESS";
    public const string OutOfOrder = "QUEST_STEP_OUT_OF_ORDER";
    public const string Repeated = "QUEST_STEP_REPEATED";
    public const string TeamRefused = "QUEST_TEAM_REFUSED";
    public const string StarsMissing = "QUEST_STARS_MISSING";

    public static RequestRejectedException Conflict(string code, string? reason = null) => new(code, StatusCodes.Status409Conflict, reason);

    public static RequestRejectedException NotInOrder(string reason) => Conflict(OutOfOrder, reason);

    public static RequestRejectedException Again(string reason) => Conflict(Repeated, reason);

    public static RequestRejectedException NotFound(string reason) => new(ErrorCodes.NotFound, StatusCodes.Status404NotFound, reason);

    public static RequestRejectedException Invalid(string reason) => new(ErrorCodes.InvalidRequest, StatusCodes.Status400BadRequest, reason);
}
