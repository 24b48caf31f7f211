namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when a press starts on this object, or on a descendant that has no press handler of its own.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
