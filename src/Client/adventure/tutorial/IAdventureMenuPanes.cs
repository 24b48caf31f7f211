namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// The adventure menu's UI as the guide follows it: the pane on top of its stack and the event raised whenever a
/// pane becomes current. The hub's adventure menu implements it.
/// </summary>
public interface IAdventureMenuPanes
{
    /// <summary>The pane kinds of the menu's stack.</summary>
    public enum eStateType
    {
        AdventureList = 0,
        QuestList = 1,
        QuestDetailed = 2,
    }

    /// <summary>The pane on top; none before the menu shows one.</summary>
    eStateType? activePane { get; }

    event Action<eStateType>? HubMenuStateChangedEvent;
}
