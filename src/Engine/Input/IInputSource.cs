namespace Tarnwick.Engine.Input;

/// <summary>A device (the window, or a script in tests) that writes its current state into the frame's raw input.</summary>
public interface IInputSource
{
    /// <summary>Writes the current state; wheel and typed text are already cleared, everything else holds last frame's values.</summary>
    void Poll(InputFrame frame);
}
