using Tarnwick.Engine.Rendering;

namespace Tarnwick.App.Gallery;

/// <summary>Small generated repeating textures the gallery tiles, scrolls and slides; made once per build, owned by the caller.</summary>
public static class GalleryTextures
{
    /// <summary>A square of two-colour checks of <paramref name="cell"/> texels.</summary>
    public static Texture Checker(int size, int cell, Color a, Color b, string name = "checker") =>
        Make(size, size, (x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b, name);

    /// <summary>Diagonal stripes <paramref name="width"/> texels wide, repeating across the square.</summary>
    public static Texture Stripes(int size, int width, Color a, Color b, string name = "stripes") =>
        Make(size, size, (x, y) => ((x + y) / width) % 2 == 0 ? a : b, name);

    private static Texture Make(int width, int height, Func<int, int, Color> colour, string name)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = colour(x, y);
                var i = (y * width + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        return new Texture(width, height, pixels, name) { Repeat = true };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
