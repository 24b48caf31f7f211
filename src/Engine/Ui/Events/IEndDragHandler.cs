namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when a drag this object handled ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
