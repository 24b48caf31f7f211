namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when the pointer leaves this object's subtree.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
