using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// Makes a white, anti-aliased triangle pointing down (a drop-down's arrow; rotate or mirror its image for other
/// directions), so a theme needs no icon font for it. Immutable; themes cache it.
/// </summary>
public static class ArrowSprite
{
    private const int Samples = 4;

    public static Sprite CreateDown(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an arrow needs a positive size");
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var px = (x + (sx + 0.5f) / Samples) / width;
                        var py = (y + (sy + 0.5f) / Samples) / height;
                        // The triangle spans the top edge and narrows to a point at the bottom centre.
                        if (Math.Abs(px - 0.5f) <= 0.5f * (1f - py)) inside++;
                    }
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255 * inside / (Samples * Samples));
            }
        return new Sprite(new Texture(width, height, pixels, $"arrow-down-{width}x{height}"));
    }
}
