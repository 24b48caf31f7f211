namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when a press is released over the same object that received it, without a drag having begun.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
