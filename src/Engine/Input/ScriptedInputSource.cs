using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>
/// Input for tests and the headless host: a queue of per-frame steps (press, move, release, keys, typing).
/// Each frame consumes one queued step; state persists between steps, so a held button stays held.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Action<InputFrame>> steps = new();
    private Vector2 pointer;
    private int buttons;
    private readonly HashSet<Key> held = [];

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int PendingSteps => steps.Count;

    public void Enqueue(Action<InputFrame> step) => steps.Enqueue(step);

    public void PointerDown(Vector2 at) => steps.Enqueue(_ => { pointer = at; buttons |= 1; });
    public void PointerMove(Vector2 to) => steps.Enqueue(_ => pointer = to);
    public void PointerUp() => steps.Enqueue(_ => buttons &= ~1);
    public void Idle(int frames = 1) { for (var i = 0; i < frames; i++) steps.Enqueue(_ => { }); }

    /// <summary>Press on one frame, release on the next.</summary>
    public void Tap(Vector2 at)
    {
        PointerDown(at);
        PointerUp();
    }

    /// <summary>Press, move in equal steps over the given frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 5)
    {
        PointerDown(from);
        for (var i = 1; i <= moveFrames; i++) PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
        PointerUp();
    }

    public void KeyDown(Key key) => steps.Enqueue(_ => held.Add(key));
    public void KeyUp(Key key) => steps.Enqueue(_ => held.Remove(key));

    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text) => steps.Enqueue(f => f.Typed.Append(text));
    public void Wheel(float delta) => steps.Enqueue(f => f.WheelDelta = delta);

    public void Poll(InputFrame frame)
    {
        if (steps.TryDequeue(out var step)) step(frame);
        frame.PointerPosition = pointer;
        frame.ButtonsHeld = buttons;
        Array.Clear(frame.KeysHeld);
        foreach (var k in held) frame.KeysHeld[(int)k] = true;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
    }
}
