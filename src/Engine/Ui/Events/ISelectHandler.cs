namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told when this object becomes the selected object; implementing it makes an object selectable by a press.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
