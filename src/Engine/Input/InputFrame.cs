using System.Numerics;
using System.Text;

namespace Tarnwick.Engine.Input;

/// <summary>
/// The raw device state an <see cref="IInputSource"/> writes once per frame: pointer, buttons, wheel, held keys,
/// typed characters and the screen. Reused from frame to frame by <see cref="InputState"/>.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerPresent = true;
    /// <summary>Held mouse buttons: bit 0 left, bit 1 right, bit 2 middle.</summary>
    public int ButtonsHeld;
    public float WheelDelta;
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly StringBuilder Typed = new();
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;
    public float Dpi = 96;

    internal void ClearTransient()
    {
        WheelDelta = 0;
        Typed.Clear();
    }
}
