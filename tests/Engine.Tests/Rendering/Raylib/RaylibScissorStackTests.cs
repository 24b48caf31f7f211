/*
 * Pins how ToPixels widens fractional rectangles outward (x 10.5 with width 30 ends at 40.5, so
 * pixels 10 to 41, width 31) and empties both sizes when the width is zero or negative.
 */
using Tarnwick.Engine.Rendering.Raylib;

namespace Tarnwick.Engine.Tests.Rendering.Raylib;

public class RaylibScissorStackTests
{
    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 10, 20, 30, 40)]
    [InlineData(10.5f, 20.25f, 30f, 40f, 10, 20, 31, 41)]
    [InlineData(-5f, 0f, 10f, 10f, -5, 0, 10, 10)]
    [InlineData(10f, 10f, 0f, 25f, 10, 10, 0, 0)]
    [InlineData(10f, 10f, -3f, 25f, 10, 10, 0, 0)]
    public void Clip_rectangles_cover_every_pixel_they_touch(float x, float y, float w, float h, int px, int py, int pw, int ph) =>
        Assert.Equal((px, py, pw, ph), RaylibScissorStack.ToPixels(new Rect(x, y, w, h)));
}
