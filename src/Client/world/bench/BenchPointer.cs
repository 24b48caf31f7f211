using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.WorldMap.Bench;

/// <summary>
/// The pointer of a measured run: one finger that a script presses at a screen point and lifts again, polled by the
/// world like any input device, allocating nothing. Made by the map benchmark and set as the world's input source
/// while it measures.
/// </summary>
public sealed class BenchPointer : IInputSource
{
    private Vector2 position;
    private bool down;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public void Press(Vector2 at) => (position, down) = (at, true);

    public void Lift() => down = false;

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = position;
        frame.ButtonsHeld = down ? 1 : 0;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
    }
}
