using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that acknowledges to the server that an element failed (in play, a quest). A failed objective
/// needs no answer and completes as soon as it is served; the others wait for the command handler. Made by
/// <see cref="Create"/>.
/// </summary>
public sealed class AdventureElementFailedNotificationCommand : AdventureStateCommand
{
    private AdventureElementFailedNotificationCommand(eAdventureElementType type, string id)
    {
        adventureElementType = type;
        this.id = id;
    }

    public eAdventureElementType adventureElementType { get; }

    public string id { get; }

    public override bool ContinueQueueAutomatically => adventureElementType == eAdventureElementType.Objective;

    public static AdventureElementFailedNotificationCommand Create(eAdventureElementType type, string id) => new(type, id);

    public override string ToString() => $"FAILED ADVENTURE TYPE - {adventureElementType}";
}
