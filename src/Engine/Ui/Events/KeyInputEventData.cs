using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Ui.Events;

/// <summary>
/// Keys and typed text of one frame, sent to the selected object. <see cref="Text"/> is what was typed (characters,
/// not keys); key presses are read through <see cref="IsKeyDown"/>. Reused by the event system every frame.
/// </summary>
public sealed class KeyInputEventData(EventSystem eventSystem, InputState input) : BaseEventData(eventSystem)
{
    public InputState Input { get; } = input;

    /// <summary>Characters typed this frame (empty when none).</summary>
    public string Text => Input.TypedText;

    /// <summary>Whether the key went down this frame.</summary>
    public bool IsKeyDown(Key key) => Input.GetKeyDown(key);

    /// <summary>Whether the key is held.</summary>
    public bool IsKeyHeld(Key key) => Input.GetKey(key);
}
