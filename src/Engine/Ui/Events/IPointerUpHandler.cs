namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when the press this object received ends (released, cancelled, or taken over by a drag elsewhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
