namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The fonts a game registers by name at start-up ("Body", "Icons" ...), looked up by the UI and anything that
/// draws text. Usually kept as a world service; fonts are loaded by the backend on first use and live as long as
/// the library.
/// </summary>
public sealed class FontLibrary
{
    private readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);

    /// <summary>The first font registered; what text without a chosen font uses.</summary>
    public Font? Default { get; private set; }

    public IReadOnlyCollection<Font> All => fonts.Values;

    /// <summary>Adds a font under its name, replacing one of the same name.</summary>
    public Font Register(Font font)
    {
        fonts[font.Name] = font;
        if (Default is null || Default.Name == font.Name) Default = font;
        return font;
    }

    public bool TryGet(string name, out Font font) => fonts.TryGetValue(name, out font!);

    public Font Get(string name) =>
        fonts.TryGetValue(name, out var font) ? font : throw new KeyNotFoundException($"no font is registered as '{name}'");
}
