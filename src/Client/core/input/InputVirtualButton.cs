using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Core.Input;

/// <summary>
/// An on-screen button read as a key device: held from the pointer going down on it until the pointer goes up (or
/// the button is disabled). Put it on a UI raycast target; the UI event system's press and release reach it.
/// </summary>
public sealed class InputVirtualButton : Component, IKeyDevice, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;

    public bool GetValue() => pressed;

    public void OnPointerDown(PointerEventData eventData) => pressed = true;

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    protected override void OnDisable() => pressed = false;
}
