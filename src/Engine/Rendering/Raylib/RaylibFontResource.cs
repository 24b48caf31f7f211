using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// A loaded Raylib font and the advance of each of its glyphs, so text is measured exactly as
/// <c>DrawTextCodepoints</c> lays it out (a codepoint the font lacks takes the '?' glyph, as Raylib does).
/// Stored in <see cref="Font.Handle"/> by <see cref="RaylibFontCache"/>, which frees it.
/// </summary>
internal sealed class RaylibFontResource
{
    private readonly float[] latinAdvances = new float[256];
    private readonly Dictionary<int, float> otherAdvances = [];
    private readonly float fallbackAdvance;

    public unsafe RaylibFontResource(RlFont font, bool owned)
    {
        Font = font;
        Owned = owned;
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == '?') fallback = i;
        fallbackAdvance = font.GlyphCount > 0 ? GlyphAdvance(font, fallback) : 0;
        Array.Fill(latinAdvances, fallbackAdvance);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var codepoint = font.Glyphs[i].Value;
            var advance = GlyphAdvance(font, i);
            if (codepoint is >= 0 and < 256) latinAdvances[codepoint] = advance;
            else otherAdvances[codepoint] = advance;
        }
    }

    public RlFont Font { get; }

    /// <summary>False for Raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    /// <summary>Height of a line at the font's base size; text drawn at size s scales it by s / base size.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>Horizontal advance of a codepoint at the base size.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < 256) return latinAdvances[codepoint];
        return otherAdvances.TryGetValue(codepoint, out var advance) ? advance : fallbackAdvance;
    }

    private static unsafe float GlyphAdvance(RlFont font, int index) =>
        font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width;
}
