/*
 * Builds a content folder on disk with good, unlisted and escaping files, starts a server on it,
 * and requests paths over HTTP. Only the catalogue and the files it lists inside the root may be
 * answered; other paths must give the NOT_FOUND envelope. The folder is laid out before the server
 * starts and removed after it stops.
 */
using System.Net;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>Content is served only through the catalogue, only from inside the content root.</summary>
public class ContentCatalogueTests : IAsyncLifetime
{
    private string _outside = null!;
    private string _root = null!;
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        _outside = Directory.CreateTempSubdirectory("tarnwick-content-").FullName;
        // The root sits one level below the temporary folder, so that ../secret.txt names a file
        // that really exists and a leak would be visible.
        _root = Path.Combine(_outside, "root");
        // The server's own content has to be in the root too, because the server is started on
        // this folder.
        TestContent.CopyServerContent(_root);
        Directory.CreateDirectory(Path.Combine(_root, "fonts"));
        await File.WriteAllTextAsync(Path.Combine(_root, "fonts", "rounded.txt"), "glyphs");
        await File.WriteAllTextAsync(Path.Combine(_outside, "secret.txt"), "secret");
        await File.WriteAllTextAsync(Path.Combine(_root, "unlisted.txt"), "unlisted");
        // One usable entry, then three that are listed but must not be served: a path that climbs
        // out of the root, an absolute path, and a file that does not exist.
        await File.WriteAllTextAsync(Path.Combine(_root, "catalog_Default.json"), """
            {"version": 1, "entries": [
              {"key": "Fonts/Rounded", "kind": "Text", "file": "fonts/rounded.txt", "size": 6},
              {"key": "Escape", "kind": "Text", "file": "../secret.txt", "size": 6},
              {"key": "Absolute", "kind": "Text", "file": "/etc/passwd", "size": 6},
              {"key": "Missing", "kind": "Text", "file": "fonts/none.txt", "size": 6}]}
            """);
        _server = await TestServer.StartAsync(contentDirectory: _root);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // Deleting the outer folder takes the root, the secret and the bare folder with it.
        Directory.Delete(_outside, true);
    }

    [Fact]
    public async Task The_catalogue_and_its_listed_files_are_served()
    {
        var catalogue = await _server.Http.GetStringAsync("content/Standalone/main/catalog_Default.json");
        var file = await _server.Http.GetStringAsync("content/Standalone/main/fonts/rounded.txt");

        Assert.Contains("\"entries\"", catalogue);
        Assert.Equal("glyphs", file);
    }

    /// <summary>
    /// Covers files left out of the catalogue, catalogue keys used as paths, other platforms and
    /// branches, and climbing paths. The encoded slash matters: a plain ../ would be folded away by
    /// the client's Uri before the request is sent.
    /// </summary>
    [Theory]
    [InlineData("content/Standalone/main/unlisted.txt")]
    [InlineData("content/Standalone/main/Escape")]
    [InlineData("content/Standalone/main/..%2Fsecret.txt")]
    [InlineData("content/Standalone/main/etc/passwd")]
    [InlineData("content/Standalone/main/fonts/none.txt")]
    [InlineData("content/Standalone/main/Fonts/Rounded")]
    [InlineData("content/Standalone/main/fonts/..%2F..%2Fsecret.txt")]
    [InlineData("content/Standalone/main/%2E%2E/secret.txt")]
    [InlineData("content/Standalone/other/fonts/rounded.txt")]
    [InlineData("content/Windows/main/fonts/rounded.txt")]
    [InlineData("content/Standalone/main/server/config.json")]
    public async Task Anything_else_is_a_not_found_envelope(string path)
    {
        var answer = await _server.GetAsync(path);

        Assert.Equal((HttpStatusCode.NotFound, "NOT_FOUND"), (answer.Status, answer.Code));
        // The body is checked as well, since a leaked file would contain this word.
        Assert.DoesNotContain("secret", answer.Body);
    }

    [Fact]
    public async Task Without_a_catalogue_every_content_request_is_not_found()
    {
        var bare = Path.Combine(_outside, "bare");
        Directory.CreateDirectory(bare);
        // Moves what the server needs and leaves catalog_Default.json behind. The server from
        // InitializeAsync loses these folders, but this test sends it no request.
        Directory.Move(Path.Combine(_root, "server"), Path.Combine(bare, "server"));
        Directory.Move(Path.Combine(_root, "character-descriptions"), Path.Combine(bare, "character-descriptions"));
        await using var plain = await TestServer.StartAsync(contentDirectory: bare);

        Assert.Equal("NOT_FOUND", (await plain.GetAsync("content/Standalone/main/catalog_Default.json")).Code);
    }
}
