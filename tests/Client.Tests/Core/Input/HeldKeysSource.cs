using Tarnwick.Engine.Input;

namespace Tarnwick.Client.Tests.Core.Input;

/// <summary>An input state fed frame by frame with exactly the keys held in that frame.</summary>
public sealed class HeldKeysSource : IInputSource
{
    private Key[] held = [];
    private double now;

    public InputState State { get; } = new();

    public void Frame(params Key[] keys)
    {
        held = keys;
        State.BeginFrame(this, now += 1 / 30.0, focused: true);
    }

    public void Poll(InputFrame frame)
    {
        Array.Clear(frame.KeysHeld);
        foreach (var k in held) frame.KeysHeld[(int)k] = true;
    }
}
