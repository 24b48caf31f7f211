namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when the pointer comes over this object or one of its descendants (from outside that subtree).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
