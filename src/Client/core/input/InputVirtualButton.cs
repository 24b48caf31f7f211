using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Input;

/// <summary>
/// An on-screen button read as a key device: held from the pointer going down on it until the pointer goes up (or
/// the button is disabled). The UI toolkit's pointer events call <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/>.
/// </summary>
public sealed class InputVirtualButton : Component, IKeyDevice
{
    private bool pressed;

    public bool GetValue() => pressed;

    public void OnPointerDown() => pressed = true;

    public void OnPointerUp() => pressed = false;

    protected override void OnDisable() => pressed = false;
}
