using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// What happens when a dialogue about a quest objective ends: the design id of the node talked to, the objective's
/// trigger type (a talk completes, a battle starts) and the objective's id. Carried by the dialogue of a cutscene;
/// immutable.
/// </summary>
public sealed record DialogueCompleteData(string nodeId, eQuestTrigger questTriggerType, string questObjectiveId);
