/*
 * Turns polled device state into per-frame changes by keeping the previous frame's keys, buttons
 * and pointer beside the current ones. BeginFrame drives it: it saves the old values, polls the
 * source into one reused InputFrame, then derives the deltas, the text and, through UpdateTouch
 * and Make, the finger. The queries only read or compare those stored values, so a second
 * BeginFrame in the same frame would erase the down and up edges.
 */
using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>
/// What the player does this frame, derived once per frame from an <see cref="IInputSource"/>: the mouse as finger 0
/// with phases and tap counts, mouse buttons, keys down/held/up, named axes, wheel, typed text and the screen.
/// Owned by the world, updated at the start of every frame. Screen coordinates are pixels from the top-left, Y down.
/// </summary>
public sealed class InputState
{
    public const float MultiTapSeconds = 0.3f;
    public const float MultiTapDistance = 30f;

    private readonly InputFrame frame = new();
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    private int buttonsBefore;
    private Vector2 pointerBefore;
    private bool touching;
    /// <summary>
    /// Time of the last phase other than Stationary, from which Make measures DeltaTime.
    /// </summary>
    private double lastTouchEventTime;
    private double lastTapEndTime = double.NegativeInfinity;
    private Vector2 lastTapPosition;
    private int tapCount;
    /// <summary>
    /// Null while no finger is reported; a released finger stays for one more frame as Ended or
    /// Canceled.
    /// </summary>
    private Touch? touch;

    public InputState()
    {
        AddAxis(new InputAxis("Horizontal", [Key.Left, Key.A], [Key.Right, Key.D]));
        AddAxis(new InputAxis("Vertical", [Key.Down, Key.S], [Key.Up, Key.W]));
    }

    public Vector2 MousePosition => frame.PointerPosition;
    public Vector2 MouseDelta { get; private set; }
    public bool MousePresent => frame.PointerPresent;
    public float WheelDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    public int ScreenWidth => frame.ScreenWidth;
    public int ScreenHeight => frame.ScreenHeight;
    public float Dpi => frame.Dpi;
    public Vector2 ScreenSize => new(frame.ScreenWidth, frame.ScreenHeight);

    /// <summary>Desktop play has a mouse, not a touch screen; finger 0 stands in for it.</summary>
    public bool TouchSupported => false;

    public int TouchCount => touch is null ? 0 : 1;

    public Touch GetTouch(int index) =>
        index == 0 && touch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index), "no such finger this frame");

    public bool GetMouseButton(int button) => (frame.ButtonsHeld & (1 << button)) != 0;
    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && (buttonsBefore & (1 << button)) == 0;
    public bool GetMouseButtonUp(int button) => !GetMouseButton(button) && (buttonsBefore & (1 << button)) != 0;

    public bool GetKey(Key key) => frame.KeysHeld[(int)key];
    public bool GetKeyDown(Key key) => frame.KeysHeld[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !frame.KeysHeld[(int)key] && keysBefore[(int)key];

    /// <summary>The back action (Escape) was pressed this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>
    /// Adding an axis under an existing name replaces it, the built-in two included; names are
    /// case-sensitive.
    /// </summary>
    public void AddAxis(InputAxis axis) => axes[axis.Name] = axis;

    public float GetAxis(string name)
    {
        if (name == "Mouse ScrollWheel") return WheelDelta;
        if (!axes.TryGetValue(name, out var axis)) throw new ArgumentException($"no input axis is named '{name}'", nameof(name));
        var value = 0f;
        // Stopping at the first held key keeps the result within -1 to +1: Left and A together
        // give -1, Left and D give 0.
        foreach (var k in axis.Negative) if (GetKey(k)) { value -= 1; break; }
        foreach (var k in axis.Positive) if (GetKey(k)) { value += 1; break; }
        return value;
    }

    /// <summary>Reads the source and derives this frame's state. Called by the world at the start of each frame.</summary>
    public void BeginFrame(IInputSource? source, double now, bool focused)
    {
        // Must precede the poll, which overwrites the same frame buffer in place.
        Array.Copy(frame.KeysHeld, keysBefore, keysBefore.Length);
        buttonsBefore = frame.ButtonsHeld;
        pointerBefore = frame.PointerPosition;
        frame.ClearTransient();
        // Without a source, keys, buttons and pointer keep their last values.
        source?.Poll(frame);
        // Losing focus releases everything after the poll, so held keys and buttons report up
        // once. One still held when focus returns reports down again.
        if (!focused)
        {
            Array.Clear(frame.KeysHeld);
            frame.ButtonsHeld = 0;
        }
        MouseDelta = frame.PointerPosition - pointerBefore;
        WheelDelta = frame.WheelDelta;
        TypedText = frame.Typed.Length == 0 ? "" : frame.Typed.ToString();
        UpdateTouch(now, focused);
    }

    private void UpdateTouch(double now, bool focused)
    {
        var held = GetMouseButton(0);
        var position = frame.PointerPosition;
        if (held && !touching)
        {
            touching = true;
            var close = Vector2.Distance(position, lastTapPosition) <= MultiTapDistance;
            // Time runs from the last release to this press, distance from press to press. After a
            // release at 10.0 s, a nearby press at 10.2 s raises the count; one at 10.4 s restarts
            // it at 1.
            tapCount = now - lastTapEndTime <= MultiTapSeconds && close ? tapCount + 1 : 1;
            lastTapPosition = position;
            touch = Make(TouchPhase.Began, position, Vector2.Zero, now);
        }
        else if (held)
        {
            var delta = position - pointerBefore;
            touch = Make(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta, now);
        }
        else if (touching)
        {
            touching = false;
            var phase = focused ? TouchPhase.Ended : TouchPhase.Canceled;
            touch = Make(phase, position, position - pointerBefore, now);
            // A cancelled press does not restart the multi-tap window.
            if (phase == TouchPhase.Ended) lastTapEndTime = now;
        }
        else touch = null;
    }

    private Touch Make(TouchPhase phase, Vector2 position, Vector2 delta, double now)
    {
        // Read before the event time moves on: after a move at 2.0 s, a stationary frame at 2.1 s
        // reports 0.1 and a move at 2.3 s reports 0.3.
        var dt = (float)(now - lastTouchEventTime);
        if (phase != TouchPhase.Stationary) lastTouchEventTime = now;
        return new Touch(0, phase, position, position, delta, phase == TouchPhase.Began ? 0 : dt, tapCount, now);
    }
}
