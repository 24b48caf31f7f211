namespace Tarnwick.Meta.Hub;

public sealed partial class AdventureNotificationBadge
{
    /// <summary>What an adventure badge marks: the hub's button, an adventure card or a quest card.</summary>
    public enum eAdventureNotificationType
    {
        None = 0,
        Adventure = 1,
        Quest = 2,
    }
}
