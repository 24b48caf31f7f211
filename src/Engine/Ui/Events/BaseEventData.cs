using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// What every UI event carries: the event system that sent it and a "used" flag a handler may set to tell later
/// handlers it was dealt with. The event system reuses its event objects; handlers must not keep them.
/// </summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Clears the used flag before the event is sent again.</summary>
    public void Reset() => Used = false;

    public SceneObject? SelectedObject => EventSystem.CurrentSelected;
}
