namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when the pointer has moved past the drag threshold with this object as the drag handler.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
