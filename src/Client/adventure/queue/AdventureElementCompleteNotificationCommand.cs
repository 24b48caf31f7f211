using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that acknowledges to the server that an adventure, quest or phase completed. An objective needs no
/// acknowledgement and completes as soon as it is served; the others wait for the command handler. Made by
/// <see cref="Create"/>.
/// </summary>
public sealed class AdventureElementCompleteNotificationCommand : AdventureStateCommand
{
    private AdventureElementCompleteNotificationCommand(eAdventureElementType type, string id)
    {
        adventureElementType = type;
        this.id = id;
    }

    public eAdventureElementType adventureElementType { get; }

    public string id { get; }

    public override bool ContinueQueueAutomatically => adventureElementType == eAdventureElementType.Objective;

    public static AdventureElementCompleteNotificationCommand Create(eAdventureElementType type, string id) => new(type, id);

    public override string ToString() => $"COMPLETED ADVENTURE TYPE - {adventureElementType}";
}
