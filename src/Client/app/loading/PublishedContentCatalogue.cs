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
/// them. Built from the files on disk whenever asked; a test compares it with the published file so it never goes stale.
/// </summary>
public static class PublishedContentCatalogue
{
    public const string kFileName = "catalog_Default.json";
    public const string kLocalisationLabel = "localisation";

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
        return catalog;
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
