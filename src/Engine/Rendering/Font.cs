namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A TrueType font file at a base pixel size. Measurement and drawing go through the backend, which loads the
/// file on first use and keeps its resource in <see cref="Handle"/>. Fonts live as long as the game.
/// </summary>
public sealed class Font(string name, string path, int baseSize = 64)
{
    public string Name { get; } = name;
    public string Path { get; } = path;
    public int BaseSize { get; } = baseSize;

    /// <summary>Extra codepoint ranges to load beside Latin (an icon font's private-use glyphs).</summary>
    public IReadOnlyList<(int First, int Last)> ExtraRanges { get; init; } = [];

    /// <summary>Whether the font is loaded with a glyph for the codepoint: printable Latin-1 or one of the extra ranges.</summary>
    public bool Covers(int codepoint)
    {
        if (codepoint is >= 32 and < 127 or >= 0xA0 and <= 0xFF) return true;
        foreach (var (first, last) in ExtraRanges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    /// <summary>Whether every character of a text is covered (see <see cref="Covers"/>).</summary>
    public bool CoversAll(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Covers(rune.Value)) return false;
        return true;
    }

    /// <summary>The backend's resource; set and owned by the backend.</summary>
    public object? Handle { get; set; }
}
