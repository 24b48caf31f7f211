using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Input;

/// <summary>
/// Reads the Raylib window's mouse, wheel, keyboard, typed characters, size and scale into the frame's raw input.
/// Create it after the window is open; the world polls it once at the start of every frame (Raylib gathers the
/// events when the previous frame is presented).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, int> EngineKeyOf = BuildReverseMap();

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Rl.GetMousePosition();
        frame.PointerPresent = Rl.IsCursorOnScreen();
        frame.ButtonsHeld = (Rl.IsMouseButtonDown(MouseButton.Left) ? 1 : 0)
            | (Rl.IsMouseButtonDown(MouseButton.Right) ? 2 : 0)
            | (Rl.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        frame.WheelDelta = Rl.GetMouseWheelMove();
        for (var k = 1; k < KeyMap.Length; k++) frame.KeysHeld[k] = Rl.IsKeyDown(KeyMap[k]);
        HoldKeysPressedSinceLastPoll(frame.KeysHeld);
        ReadTypedCharacters(frame.Typed);
        frame.ScreenWidth = Rl.GetScreenWidth();
        frame.ScreenHeight = Rl.GetScreenHeight();
        frame.Dpi = Rl.GetWindowScaleDPI().X * 96f;
    }

    /// <summary>
    /// A key pressed and released again between two polls (a quick tap, or a scripted key) would be lost to the
    /// held-state test; Raylib queues every press, so such a key counts as held for this one frame.
    /// </summary>
    private static void HoldKeysPressedSinceLastPoll(bool[] held)
    {
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
            if (EngineKeyOf.TryGetValue(code, out var k)) held[k] = true;
    }

    private static Dictionary<int, int> BuildReverseMap()
    {
        var map = new Dictionary<int, int>();
        for (var k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null) map[(int)KeyMap[k]] = k;
        return map;
    }

    private static void ReadTypedCharacters(StringBuilder typed)
    {
        Span<char> pair = stackalloc char[2];
        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune)) continue;
            typed.Append(pair[..rune.EncodeToUtf16(pair)]);
        }
    }

    /// <summary>The Raylib key for each engine key, indexed by <see cref="Key"/>.</summary>
    internal static KeyboardKey ToRaylib(Key key) => KeyMap[(int)key];

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        for (var i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }
}
