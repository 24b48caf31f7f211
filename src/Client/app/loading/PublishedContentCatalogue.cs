using System.Globalization;
using System.Security.Cryptography;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;

namespace Tarnwick.App.Loading;

/// <summary>
/// The downloadable-content catalogue the game publishes ("catalog_Default.json" in the content root, served by the
/// game server as its content catalogue): one text entry per downloadable localisation page and language, keyed
/// "Jsons/Text/Localization/{language}/{page}.json", whose file is the built-in page of that language with its size
/// and SHA-256. Its entries carry the label <see cref="kLocalisationLabel"/>, not the label the start-up downloads
/// ahead ("default"), so a normal start has nothing to confirm and fetches the pages as the downloaded-text pass reads
/// them. Beside the pages it lists the world content (the files under "Dimensions/", "Regions/", "ItemPickups/", "Game/" (the hub's garage),
/// "Adventures/" (the authored cutscenes), "ItemCurrencies/", "ItemUpgrades/" and "Characters/" (the pictures of currencies, items and
/// fighter portraits): scenes, data assets and images, keyed by their path), labelled <see cref="kWorldLabel"/>, fetched when a screen
/// loads them. Built from the files on disk whenever asked; a test compares it with the published file so it never
/// goes stale.
/// </summary>
public static class PublishedContentCatalogue
{
    public const string kFileName = "catalog_Default.json";
    public const string kLocalisationLabel = "localisation";
    public const string kWorldLabel = "world";

    /// <summary>The content folders whose files are published under their own paths, with the kind each extension is.</summary>
    public static readonly IReadOnlyList<string> kWorldAreas = ["Dimensions", "Regions", "ItemPickups", "Adventures", "Game", "ItemCurrencies", "ItemUpgrades", "Characters"];

    private static readonly IReadOnlyDictionary<string, ContentKind> s_kindsByExtension = new Dictionary<string, ContentKind>(StringComparer.Ordinal)
    {
        [".scene"] = ContentKind.Scene,
        [".asset"] = ContentKind.Data,
        [".png"] = ContentKind.Image,
    };

    /// <summary>Where the built-in pages are, relative to the content root.</summary>
    public const string kBuiltInPagesFolder = "Resources/" + TextDefs.kLocalizationLocalPath;

    /// <summary>The catalogue of the pages below <paramref name="contentRoot"/>, languages in ordinal order, pages in load order.</summary>
    public static ContentCatalog Build(string contentRoot)
    {
        var catalog = new ContentCatalog();
        var pagesRoot = Path.Combine(contentRoot, kBuiltInPagesFolder);
        foreach (var language in Languages(pagesRoot))
        {
            foreach (var page in TextDefs.kDownloadedPageNames)
            {
                var relative = kBuiltInPagesFolder + language + "/" + page + ".json";
                var path = Path.Combine(contentRoot, relative);
                if (!File.Exists(path))
                    throw new FileNotFoundException($"the built-in page {page} of language {language} is missing", path);
                catalog.Add(EntryFor(language, page, relative, File.ReadAllBytes(path)));
            }
        }
        foreach (var entry in WorldEntries(contentRoot)) catalog.Add(entry);
        return catalog;
    }

    /// <summary>The world content's entries, areas in order, files in ordinal order; a file of another extension is refused.</summary>
    public static IEnumerable<ContentEntry> WorldEntries(string contentRoot)
    {
        foreach (var area in kWorldAreas)
        {
            var folder = Path.Combine(contentRoot, area);
            if (!Directory.Exists(folder)) continue;
            var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal);
            foreach (var relative in files) yield return WorldEntryFor(relative, File.ReadAllBytes(Path.Combine(contentRoot, relative)));
        }
    }

    private static ContentEntry WorldEntryFor(string relative, byte[] bytes)
    {
        if (!s_kindsByExtension.TryGetValue(Path.GetExtension(relative), out var kind))
            throw new InvalidDataException($"{relative}: world content is a scene, a data asset or an image");
        if (!ContentKey.IsValid(relative)) throw new InvalidDataException($"{relative}: not a usable content key");
        return new ContentEntry
        {
            Key = relative,
            Kind = kind,
            File = relative,
            Size = bytes.Length,
            Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            Labels = [kWorldLabel],
        };
    }

    /// <summary>The catalogue's published text (indented JSON, "\n" line ends, a final line end).</summary>
    public static string ToText(ContentCatalog catalog) => catalog.ToJson().ReplaceLineEndings("\n") + "\n";

    private static ContentEntry EntryFor(string language, string page, string file, byte[] bytes) => new()
    {
        Key = string.Format(CultureInfo.InvariantCulture, TextDefs.kDownloadedPageKeyFormat, language, page),
        Kind = ContentKind.Text,
        File = file,
        Size = bytes.Length,
        Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
        Labels = [kLocalisationLabel],
    };

    private static IEnumerable<string> Languages(string pagesRoot) =>
        Directory.Exists(pagesRoot)
            ? Directory.GetDirectories(pagesRoot).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)
            : [];
}
