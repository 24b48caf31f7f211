namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told every frame the pointer moves during a drag; implementing it makes an object a drag handler.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
