namespace Tarnwick.Core.Input;

/// <summary>A source of one axis value, used as a fallback while the engine's axis reads 0.</summary>
public interface IAxisDevice
{
    float GetValue();
}
