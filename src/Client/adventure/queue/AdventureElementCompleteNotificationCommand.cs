using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that acknowledges to the server that an adventure, quest or phase completed (an objective's notice
/// completes when served). Made by <see cref="Create"/>.
/// </summary>
public sealed class AdventureElementCompleteNotificationCommand : AdventureElementNotificationCommand
{
    private AdventureElementCompleteNotificationCommand(eAdventureElementType type, string id) : base(type, id) { }

    public static AdventureElementCompleteNotificationCommand Create(eAdventureElementType type, string id) => new(type, id);

    public override string ToString() => $"COMPLETED ADVENTURE TYPE - {adventureElementType}";
}
