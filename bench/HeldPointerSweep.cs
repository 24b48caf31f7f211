using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Bench;

/// <summary>Input for benchmarks: the left button held down while the pointer sweeps up and down around a point, one step a frame, allocating nothing.</summary>
internal sealed class HeldPointerSweep(Vector2 centre, float reach, int width, int height) : IInputSource
{
    private int frame;

    public void Poll(InputFrame input)
    {
        frame++;
        input.PointerPosition = centre + new Vector2(0, reach * MathF.Sin(frame * 0.1f));
        input.ButtonsHeld = 1;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
    }
}
