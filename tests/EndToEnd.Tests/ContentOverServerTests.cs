/*
 * Publishes a small content folder through a LocalGameServer and reads it back over HTTP with
 * ContentSystem. The test builds the folder in a temporary directory: the server's own content
 * copied from the build output, one text page and a catalogue describing it. The client then loads
 * the catalogue first, because the label and key used by the later calls come from its entry.
 */
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Engine.Content;
using Tarnwick.Server.Hosting;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>The client's content system reads the catalogue and files the local server publishes.</summary>
public class ContentOverServerTests
{
    [Fact]
    public async Task Catalogue_download_and_load_go_through_the_local_server()
    {
        using var folder = new TempFolder();
        var contentRoot = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(contentRoot, "server"));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "server"), "*", SearchOption.AllDirectories))
        {
            // The path relative to the source root keeps subfolders, so a file in server/a/ lands
            // in server/a/ of the copy.
            var target = Path.Combine(contentRoot, "server", Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "content", "server"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(contentRoot, "texts"));
        var page = Encoding.UTF8.GetBytes("{\"ErrorTitle\":{\"Text\":\"Oops\"}}");
        await File.WriteAllBytesAsync(Path.Combine(contentRoot, "texts", "General.json"), page);
        var catalog = new ContentCatalog();
        // Size and hash come from the same bytes that were written, here 30, so the entry matches
        // the served file.
        catalog.Add(new ContentEntry
        {
            Key = "Jsons/Text/Localization/en/General.json", Kind = ContentKind.Text, File = "texts/General.json",
            Size = page.Length, Sha256 = Convert.ToHexStringLower(SHA256.HashData(page)), Labels = ["default"],
        });
        await File.WriteAllTextAsync(Path.Combine(contentRoot, "catalog_Default.json"), catalog.ToJson());

        await using var server = new LocalGameServer();
        var baseUrl = await server.StartAsync(new LocalGameServerOptions
        {
            DataDirectory = Path.Combine(folder.Path, "data"), ContentDirectory = contentRoot,
        });
        using var http = new HttpClient();
        var content = new ContentSystem(http, Path.Combine(folder.Path, "cache"));

        await content.LoadCatalogAsync($"{baseUrl}/content/Standalone/main/catalog_Default.json");
        // The pending size falls from 30 bytes to 0 once the label's file has been downloaded.
        Assert.Equal(page.Length, content.GetDownloadSize("default"));
        await content.DownloadDependenciesAsync("default");
        Assert.Equal(0, content.GetDownloadSize("default"));
        Assert.Contains("Oops", await content.LoadTextAsync("Jsons/Text/Localization/en/General.json"));
    }
}
