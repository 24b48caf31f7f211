using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// What the two acknowledgement steps share: the kind of element and its id. An objective needs no acknowledgement
/// and completes as soon as it is served; the others wait for the command handler.
/// </summary>
public abstract class AdventureElementNotificationCommand(eAdventureElementType type, string id) : AdventureStateCommand
{
    public eAdventureElementType adventureElementType { get; } = type;

    public string id { get; } = id;

    public override bool ContinueQueueAutomatically => adventureElementType == eAdventureElementType.Objective;
}
