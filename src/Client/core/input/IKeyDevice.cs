namespace Tarnwick.Core.Input;

/// <summary>A source of one button state (held or not).</summary>
public interface IKeyDevice
{
    bool GetValue();
}
