namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// Marker of the event handler interfaces. A component implements one to receive that event; the
/// <see cref="EventSystem"/> calls it only while the component is enabled and its object active.
/// </summary>
public interface IEventSystemHandler
{
}
