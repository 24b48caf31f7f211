using Tarnwick.Engine.Rendering;

namespace Tarnwick.App;

/// <summary>
/// The game's bundled fonts under content/fonts: a rounded face in two weights and an icon font whose glyphs sit
/// in the private-use area. <see cref="Register"/> puts them into the font library at start-up.
/// </summary>
public static class ClientFonts
{
    public const string Body = "Body";
    public const string Bold = "Bold";
    public const string Icons = "Icons";

    /// <summary>Cyrillic, typographic punctuation, currency signs and arrows the rounded face has beyond Latin-1.</summary>
    private static readonly (int, int)[] TextExtras = [(0x0400, 0x045F), (0x2013, 0x2026), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2195)];

    /// <summary>The icon font's glyphs.</summary>
    private static readonly (int, int)[] IconRange = [(0xF000, 0xF2EE)];

    public static FontLibrary Register(FontLibrary library, string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "fonts");
        library.Register(new Font(Body, Path.Combine(folder, "Comfortaa-Regular.ttf")) { ExtraRanges = TextExtras });
        library.Register(new Font(Bold, Path.Combine(folder, "Comfortaa-Bold.ttf")) { ExtraRanges = TextExtras });
        library.Register(new Font(Icons, Path.Combine(folder, "FontAwesome.ttf"), 48) { ExtraRanges = IconRange });
        return library;
    }
}
