namespace Tarnwick.Core.Input;

/// <summary>An axis value set by code (the on-screen thumbstick), read as an <see cref="IAxisDevice"/>. Starts at 0.</summary>
public sealed class InputVirtualAxis : IAxisDevice
{
    public float value { get; private set; }

    public float GetValue() => value;

    public void SetValue(float newValue) => value = newValue;
}
