using Tarnwick.Protocol.Adventures;

namespace Tarnwick.App.Seams;

/// <summary>
/// The adventure step that tells the server a failed element (an adventure, quest, phase or objective) was seen, so
/// that its failure is acknowledged. A failed objective needs no answer and completes as soon as it is served; the
/// others wait for their handler. Made by <see cref="Create"/>; lives until it completes.
/// </summary>
public sealed class AdventureElementFailedNotificationCommand : AdventureStateCommand
{
    private AdventureElementFailedNotificationCommand(eAdventureElementType adventureElementType, string id)
    {
        AdventureElementType = adventureElementType;
        Id = id;
    }

    public eAdventureElementType AdventureElementType { get; }

    public string Id { get; }

    public override bool ContinueQueueAutomatically => AdventureElementType == eAdventureElementType.Objective;

    public static AdventureElementFailedNotificationCommand Create(eAdventureElementType elementType, string id) => new(elementType, id);

    public override string ToString() => $"FAILED ADVENTURE TYPE - {AdventureElementType}";
}
