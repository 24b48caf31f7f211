namespace Tarnwick.Engine.Ui.Events;

/// <summary>Told, while this object is selected, every frame in which a key went down or text was typed (text fields).</summary>
public interface IKeyInputHandler : IEventSystemHandler
{
    void OnKeyInput(KeyInputEventData eventData);
}
