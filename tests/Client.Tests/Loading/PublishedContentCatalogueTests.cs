/*
 * Guards the catalogue file kept in the repository's content folder. One test rebuilds its text
 * from the files there and compares the two, and the next two parse the stored file and check its
 * entries against the bytes on disk. The last two build small temp folders to show that the
 * builder refuses bad input. With the update variable set, the first test rewrites the file that
 * the others read.
 */
using System.Security.Cryptography;
using Tarnwick.App.Loading;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>
/// The published content catalogue is exactly what the built-in pages give. When a page changes, rerun with
/// TARNWICK_UPDATE_CATALOGUE=1 to write the new catalogue into the repository's content folder.
/// </summary>
public class PublishedContentCatalogueTests
{
    /// <summary>
    /// Walks up from the folder of the test binaries until it meets the solution file. At the root
    /// of the drive Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx")))
                return Path.Combine(folder.FullName, "content");
        throw new DirectoryNotFoundException("the repository root (Tarnwick.slnx) is not above the test folder");
    }

    [Fact]
    public void The_published_catalogue_matches_the_built_in_pages()
    {
        var content = RepositoryContent();
        var expected = PublishedContentCatalogue.ToText(PublishedContentCatalogue.Build(content));
        var path = Path.Combine(content, PublishedContentCatalogue.kFileName);
        // Written before the comparison, so an update run passes at once with the new text.
        if (Environment.GetEnvironmentVariable("TARNWICK_UPDATE_CATALOGUE") == "1")
            File.WriteAllText(path, expected);
        Assert.True(File.Exists(path), $"{path} is missing; run this test with TARNWICK_UPDATE_CATALOGUE=1");
        // The texts must match character for character, line endings included. A plain true check
        // is used so that the message can say how to renew the file.
        Assert.True(expected == File.ReadAllText(path),
            $"{path} is stale: the built-in pages changed; run this test with TARNWICK_UPDATE_CATALOGUE=1 and commit the file");
    }

    [Fact]
    public void Every_language_lists_the_thirteen_pages_with_their_size_and_hash()
    {
        var content = RepositoryContent();
        var catalog = ContentCatalog.Parse(File.ReadAllText(Path.Combine(content, PublishedContentCatalogue.kFileName)));
        // Each subfolder counts as a language, so adding a folder raises the number of entries
        // expected below.
        var languages = Directory.GetDirectories(Path.Combine(content, PublishedContentCatalogue.kBuiltInPagesFolder));
        Assert.Contains(languages, l => Path.GetFileName(l) == "en");
        var pages = catalog.Entries.Where(e => e.Labels.Contains(PublishedContentCatalogue.kLocalisationLabel)).ToList();
        // Two languages with thirteen pages each would need 26 entries. A page missing from one
        // language shows up here.
        Assert.Equal(languages.Length * TextDefs.kDownloadedPageNames.Count, pages.Count);
        foreach (var entry in pages)
        {
            var bytes = File.ReadAllBytes(Path.Combine(content, entry.File));
            Assert.Equal(ContentKind.Text, entry.Kind);
            Assert.Equal(bytes.Length, entry.Size);
            // Stored hashes are lowercase hex; the comparison is exact, so uppercase digits would
            // fail.
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), entry.Sha256);
            Assert.DoesNotContain("default", entry.Labels);
        }
        Assert.NotNull(catalog.Find("Jsons/Text/Localization/en/General.json"));
        // Looks up a page outside the downloaded names, which must not be listed.
        Assert.Null(catalog.Find("Jsons/Text/Localization/en/Moves.json"));
    }

    [Fact]
    public void The_world_content_is_listed_by_path_with_its_kind_size_and_hash_and_nothing_else_is()
    {
        var content = RepositoryContent();
        var catalog = ContentCatalog.Parse(File.ReadAllText(Path.Combine(content, PublishedContentCatalogue.kFileName)));
        var world = catalog.Entries.Where(e => e.Labels.Contains(PublishedContentCatalogue.kWorldLabel)).ToList();
        // An entry with neither label makes the sum fall short of the total, and one with both
        // makes it too large.
        Assert.Equal(catalog.Entries.Count, world.Count + catalog.Entries.Count(e => e.Labels.Contains(PublishedContentCatalogue.kLocalisationLabel)));
        foreach (var entry in world)
        {
            var bytes = File.ReadAllBytes(Path.Combine(content, entry.File));
            // World entries use their path as the key. Localisation pages differ: they are looked
            // up under a key of their own.
            Assert.Equal(entry.File, entry.Key);
            Assert.Equal(bytes.Length, entry.Size);
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), entry.Sha256);
            Assert.DoesNotContain("default", entry.Labels);
        }
        // One sample for each kind of interest. If an entry is missing, the null kind fails the
        // comparison with a clear message and no null reference.
        Assert.Equal(ContentKind.Scene, catalog.Find("Dimensions/TarnwickSquareScene/TarnwickSquareScene.scene")?.Kind);
        Assert.Equal(ContentKind.Scene, catalog.Find("Regions/BrambleCampScene/BrambleCampScene.scene")?.Kind);
        Assert.Equal(ContentKind.Data, catalog.Find("Dimensions/BrambleReachScene/BrambleReachSceneData.asset")?.Kind);
        Assert.Equal(ContentKind.Image, catalog.Find("ItemPickups/PickupCrystal/PickupCrystal.png")?.Kind);
    }

    [Fact]
    public void A_world_file_of_an_unknown_kind_is_refused()
    {
        using var folder = new Tarnwick.Client.Tests.Core.TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Dimensions", "X"));
        File.WriteAllText(Path.Combine(folder.Path, "Dimensions", "X", "run.sh"), "echo");
        // ToList walks the whole sequence, so a refusal raised only while the entries are
        // enumerated is caught too.
        Assert.Throws<InvalidDataException>(() => PublishedContentCatalogue.WorldEntries(folder.Path).ToList());
    }

    [Fact]
    public void A_missing_page_is_refused_rather_than_published_without_it()
    {
        using var folder = new Tarnwick.Client.Tests.Core.TempFolder();
        var pages = Path.Combine(folder.Path, PublishedContentCatalogue.kBuiltInPagesFolder, "en");
        Directory.CreateDirectory(pages);
        // Leaves out just the first page and fills the others with an empty object, so the missing
        // file is the one thing that Build can object to.
        foreach (var page in TextDefs.kDownloadedPageNames.Skip(1))
            File.WriteAllText(Path.Combine(pages, page + ".json"), "{}");
        Assert.Throws<FileNotFoundException>(() => PublishedContentCatalogue.Build(folder.Path));
    }
}
