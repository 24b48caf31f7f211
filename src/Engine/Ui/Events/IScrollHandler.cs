namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when the wheel turns over this object (or a descendant without a scroll handler); the amount is in ScrollDelta.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
