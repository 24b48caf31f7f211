namespace Tarnwick.WorldMap.Content;

/// <summary>Paints the compass arrow sprite (RGBA, white on clear, pointing up the picture) for the marker templates. Stateless.</summary>
public static class MarkerPainter
{
    public const int kSize = 64;

    public static byte[] Arrow()
    {
        var pixels = new byte[kSize * kSize * 4];
        for (var y = 0; y < kSize; y++)
            for (var x = 0; x < kSize; x++)
            {
                var u = (x + 0.5f) / kSize - 0.5f;
                var v = 1f - (y + 0.5f) / kSize;
                var head = v > 0.45f && MathF.Abs(u) < (1f - v) * 0.9f;
                var shaft = v is > 0.05f and <= 0.45f && MathF.Abs(u) < 0.13f;
                if (!head && !shaft) continue;
                var at = (y * kSize + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = ((byte)255, (byte)214, (byte)92, (byte)255);
            }
        return pixels;
    }
}
