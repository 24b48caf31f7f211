using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Input;

/// <summary>
/// The developer overlay of the touch side: the pinch state at the top left, then one block per finger (id, phase,
/// action, taps, distance, speed, time, axis, direction, position), in white at a fiftieth of the screen height, in the
/// world's default font. Drawn on top of everything while <see cref="InputController.showDebugOverlay"/> is on.
/// </summary>
public sealed class InputDebugOverlay(InputTouchController touch) : IRenderPass
{
    private const string Separator = "----------------------------------";

    public int Order => int.MaxValue - 16;

    public void Render(World world, IRenderBackend backend)
    {
        if (world.GetService<FontLibrary>()?.Default is not { } font) return;
        var size = backend.ScreenHeight / 50f;
        var line = backend.LineHeight(font, size);
        var y = 0f;
        void Write(string text)
        {
            backend.DrawText(font, text, new Vector2(4, y), size, Color.White, default);
            y += line;
        }
        var c = CultureInfo.InvariantCulture;
        Write($"Is Pinching:  {touch.pinchPhase}");
        Write(string.Format(c, "Pinch Dist.:  {0:0.0}px", touch.pinchDistance));
        Write(string.Format(c, "Pinch Ratio:  {0:0%}", touch.pinchRatio));
        Write(Separator);
        y = Math.Max(y, backend.ScreenHeight / 10f);
        foreach (var t in touch.touches)
        {
            Write($"Touch ID:  {t.fingerId}");
            Write($"Phase:  {t.phase}");
            Write($"Action:  {t.action}");
            Write($"Taps:  {t.taps}");
            Write(string.Format(c, "Distance:  {0}", t.distanceTraveled));
            Write(string.Format(c, "Speed:  {0}", t.speed));
            Write(string.Format(c, "Time:  {0:0.00} s.", t.totalPressTime));
            Write($"Axis:  {t.moveAxis}");
            Write($"Direction:  {t.moveDirection}");
            Write(string.Format(c, "Position:  {0}", t.currentPos));
            Write(Separator);
        }
    }
}
