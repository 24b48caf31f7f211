namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told, on the press, that this object is the drag handler for it should the pointer move past the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
