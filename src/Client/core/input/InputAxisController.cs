using Tarnwick.Engine.Input;

namespace Tarnwick.Core.Input;

/// <summary>
/// The axis side of the input controller: watches named engine axes and raises <see cref="AxisChangedEvent"/> when one
/// changes. An axis may have a fallback device that is read while the engine axis is exactly 0. Created by
/// <see cref="InputController"/>; lives for the whole run.
/// </summary>
public sealed class InputAxisController(InputState input)
{
    public readonly List<string> registeredAxis = [];
    public readonly List<float> registeredAxisLastValues = [];
    public readonly List<IAxisDevice?> registeredAxisFallbackInput = [];

    /// <summary>An axis changed: its name and new value.</summary>
    public event Action<string, float>? AxisChangedEvent;

    /// <summary>Watches an engine axis (a name the engine does not know is refused); ignored when already watched.</summary>
    public void RegisterAxis(string name, IAxisDevice? overrideDevice)
    {
        if (registeredAxis.Contains(name)) return;
        var start = Read(name, overrideDevice);
        registeredAxis.Add(name);
        registeredAxisLastValues.Add(start);
        registeredAxisFallbackInput.Add(overrideDevice);
    }

    public void UnregisterAxis(string name)
    {
        var index = registeredAxis.IndexOf(name);
        if (index < 0) return;
        registeredAxis.RemoveAt(index);
        registeredAxisLastValues.RemoveAt(index);
        registeredAxisFallbackInput.RemoveAt(index);
    }

    public void ManualUpdate()
    {
        for (var i = 0; i < registeredAxis.Count; i++)
        {
            var value = Read(registeredAxis[i], registeredAxisFallbackInput[i]);
            if (value == registeredAxisLastValues[i]) continue;
            registeredAxisLastValues[i] = value;
            AxisChangedEvent?.Invoke(registeredAxis[i], value);
        }
    }

    private float Read(string name, IAxisDevice? device)
    {
        var value = input.GetAxis(name);
        return value == 0 && device is not null ? device.GetValue() : value;
    }
}
