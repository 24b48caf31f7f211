using Raylib_cs;
using Tarnwick.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// Loads engine fonts on first use: the TrueType file at the font's base size with Latin-1 and the font's extra
/// codepoint ranges, on a mipmapped texture filtered smoothly so text stays clean when drawn smaller than the base.
/// A font that cannot be loaded falls back to Raylib's built-in font once, with an error in the log.
/// Owned by <see cref="RaylibBackend"/>; <see cref="Dispose"/> frees every font it loaded.
/// </summary>
internal sealed class RaylibFontCache : IDisposable
{
    private readonly List<Font> loaded = [];

    public RaylibFontResource Resolve(Font font)
    {
        if (font.Handle is RaylibFontResource ready) return ready;
        var resource = Load(font);
        font.Handle = resource;
        loaded.Add(font);
        return resource;
    }

    /// <summary>Latin-1 (printable ASCII and 0xA0–0xFF) followed by the font's extra ranges.</summary>
    internal static int[] Codepoints(Font font)
    {
        var codepoints = new List<int>(256);
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        foreach (var (first, last) in font.ExtraRanges)
            for (var c = first; c <= last; c++)
                if (c > 0xFF || c < 32 || c is >= 127 and < 0xA0) codepoints.Add(c);
        return [.. codepoints];
    }

    private static RaylibFontResource Load(Font font)
    {
        if (!File.Exists(font.Path))
        {
            Log.Error($"font '{font.Name}': no file at '{font.Path}'; using the built-in font");
            return new RaylibFontResource(Rl.GetFontDefault(), owned: false);
        }
        var codepoints = Codepoints(font);
        // Icon glyphs taller than the em box make Raylib warn once per glyph; they are packed whole all the same.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        var raylibFont = Rl.LoadFontEx(font.Path, font.BaseSize, codepoints, codepoints.Length);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (raylibFont.Texture.Id == 0 || raylibFont.GlyphCount == 0)
        {
            Log.Error($"font '{font.Name}': '{font.Path}' could not be read; using the built-in font");
            return new RaylibFontResource(Rl.GetFontDefault(), owned: false);
        }
        Rl.GenTextureMipmaps(ref raylibFont.Texture);
        Rl.SetTextureFilter(raylibFont.Texture, TextureFilter.Trilinear);
        return new RaylibFontResource(raylibFont, owned: true);
    }

    public void Dispose()
    {
        foreach (var font in loaded)
        {
            if (font.Handle is RaylibFontResource { Owned: true } resource) Rl.UnloadFont(resource.Font);
            font.Handle = null;
        }
        loaded.Clear();
    }
}
