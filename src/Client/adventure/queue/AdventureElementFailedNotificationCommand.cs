using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that acknowledges to the server that an element failed (in play, a quest; an objective's notice
/// completes when served). Made by <see cref="Create"/>.
/// </summary>
public sealed class AdventureElementFailedNotificationCommand : AdventureElementNotificationCommand
{
    private AdventureElementFailedNotificationCommand(eAdventureElementType type, string id) : base(type, id) { }

    public static AdventureElementFailedNotificationCommand Create(eAdventureElementType type, string id) => new(type, id);

    public override string ToString() => $"FAILED ADVENTURE TYPE - {adventureElementType}";
}
