/*
 * Exercises content loading by key from a folder catalogue, an HTTP catalogue and one built in
 * memory, along with key checks, catalogue parsing, scene building and built-in resources. The
 * tests share one ContentFixture, which supplies the site folder, the catalogue's path and URL, a
 * cache root and a request count. Each loading test makes its own ContentSystem and must load or
 * add a catalogue before its keys can be found. The HTTP tests also take a fresh cache folder
 * each, so one test's downloads cannot satisfy another's.
 */
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Content;

public sealed class ContentSystemTests : IClassFixture<ContentFixture>
{
    private readonly ContentFixture site;

    public ContentSystemTests(ContentFixture site) => this.site = site;

    /// <summary>
    /// Two dots are refused as a whole path segment, not as the start of a name: "a/../../b" fails
    /// while "ok/..hidden" passes.
    /// </summary>
    [Theory]
    [InlineData("Characters/Hero/Portraits/Hero_MiniPortrait.png", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData("../secret.txt", false)]
    [InlineData("a/../../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a\\b", false)]
    [InlineData("spaces are bad", false)]
    [InlineData("ok/..hidden", true)]
    public void Keys_are_checked(string key, bool valid) => Assert.Equal(valid, ContentKey.IsValid(key));

    [Fact]
    public void Key_longer_than_128_characters_is_refused() => Assert.False(ContentKey.IsValid(new string('a', 129)));

    /// <summary>
    /// The second string is a piece of the expected message, so each case must fail for its own
    /// reason. The "twice" and "does not list" entries leave out the kind, which shows that a
    /// missing kind is not what gets reported there.
    /// </summary>
    [Theory]
    [InlineData("{\"entries\":[{\"key\":\"a\",\"kind\":\"Text\",\"file\":\"../x\"}]}", "invalid file")]
    [InlineData("{\"entries\":[{\"key\":\"a b\",\"kind\":\"Text\",\"file\":\"x\"}]}", "invalid key")]
    [InlineData("{\"entries\":[{\"key\":\"a\",\"file\":\"x\"},{\"key\":\"a\",\"file\":\"y\"}]}", "twice")]
    [InlineData("{\"entries\":[{\"key\":\"a\",\"file\":\"x\",\"dependencies\":[\"b\"]}]}", "does not list")]
    [InlineData("{not json", "not valid JSON")]
    public void Bad_catalogues_are_refused_whole(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => ContentCatalog.Parse(json));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public async Task Folder_catalogue_loads_by_key_and_kind()
    {
        var content = new ContentSystem();
        await content.LoadCatalogAsync(site.CatalogPath);

        Assert.True(content.ResourceExists("Texts/hello.json", ContentKind.Data));
        // The key exists but with another kind, so both have to match.
        Assert.False(content.ResourceExists("Texts/hello.json", ContentKind.Image));
        // A malformed key is answered with false here, not with an exception.
        Assert.False(content.ResourceExists("../secret.txt", ContentKind.Text));
        Assert.Equal("plain words", await content.LoadTextAsync("Texts/plain.txt"));
        var data = await content.LoadDataAsync<Dictionary<string, string>>("Texts/hello.json");
        Assert.Equal("hi", data!["greeting"]);
        Assert.Null(await content.LoadTextAsync("Texts/missing.txt"));
        // Files of a folder catalogue are read in place, so nothing is left to download.
        Assert.Equal(0, content.GetDownloadSize("default"));
    }

    [Fact]
    public void Folder_source_refuses_names_that_leave_it()
    {
        var source = new FileContentSource(site.SiteFolder);
        Assert.ThrowsAny<ArgumentException>(() => source.Resolve("../secret.txt"));
        // Separators are normalised first because the resolved path uses backslashes on Windows.
        Assert.EndsWith("texts/plain.txt", source.Resolve("texts/plain.txt").Replace('\\', '/'));
    }

    [Fact]
    public async Task Http_catalogue_downloads_a_label_once_with_progress()
    {
        using var http = new HttpClient();
        var cache = Path.Combine(site.Cache, Guid.NewGuid().ToString("N"));
        var content = new ContentSystem(http, cache);
        await content.LoadCatalogAsync(site.CatalogUrl);

        var size = content.GetDownloadSize("default");
        Assert.True(size > 5000);
        var reports = new List<float>();
        await content.DownloadDependenciesAsync("default", new SyncProgress(reports));
        Assert.Equal(0, reports[0]);
        Assert.Equal(1, reports[^1]);
        // Zip pairs each report with the next, so 0, 0.4, 1 is checked as (0, 0.4) and (0.4, 1).
        // Equal neighbours pass; only a step backwards fails.
        Assert.True(reports.Zip(reports.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(0, content.GetDownloadSize("default"));

        // The count is taken after the download, so an unchanged value proves that the text came
        // from the cache. Tests of one class run one after another, so no other test here adds
        // requests in between.
        var before = site.Requests;
        Assert.Equal("plain words", await content.LoadTextAsync("Texts/plain.txt"));
        Assert.Equal(before, site.Requests);
    }

    [Fact]
    public async Task Download_that_does_not_match_its_hash_is_refused_and_not_cached()
    {
        using var http = new HttpClient();
        var content = new ContentSystem(http, Path.Combine(site.Cache, Guid.NewGuid().ToString("N")));
        var locator = await content.LoadCatalogAsync(site.CatalogUrl);
        // Only the loaded catalogue's entry is altered. The served file stays intact, and the load
        // fails purely because the two hashes differ.
        locator.Catalog.Find("Texts/plain.txt")!.Sha256 = new string('0', 64);

        await Assert.ThrowsAsync<InvalidDataException>(() => content.LoadTextAsync("Texts/plain.txt"));
        Assert.True(content.GetDownloadSize("default") > 0);
    }

    [Fact]
    public async Task Newest_locator_wins_and_old_ones_can_be_dropped()
    {
        var content = new ContentSystem();
        var first = await content.LoadCatalogAsync(site.CatalogPath);
        var other = new ContentCatalog();
        // The key is also in the first catalogue but points to another file here, so the loaded
        // text tells which locator answered: "greeting" from this one, "plain words" from the
        // first.
        other.Add(new ContentEntry { Key = "Texts/plain.txt", Kind = ContentKind.Text, File = "texts/hello.json", Size = 17 });
        content.AddCatalog("memory", other, new FileContentSource(site.SiteFolder));

        Assert.Contains("greeting", await content.LoadTextAsync("Texts/plain.txt"));
        content.RemoveLocator(first);
        Assert.Single(content.Locators);
        // Only the dropped catalogue listed this key, so it goes away with its locator.
        Assert.False(content.ResourceExists("Texts/hello.json", ContentKind.Data));
    }

    /// <summary>
    /// Returns true for a failed task too, so that the later await rethrows the error instead of
    /// the frames running out. The 1 ms sleep gives the background read real time: 3000 frames
    /// allow at least about 3 seconds.
    /// </summary>
    private static bool DoneOrPause(Task task)
    {
        if (task.IsCompleted) return true;
        Thread.Sleep(1);
        return false;
    }

    [Fact]
    public async Task Scene_loads_by_key_with_its_file()
    {
        using var host = new HeadlessHost();
        var content = new ContentSystem();
        await content.LoadCatalogAsync(site.CatalogPath);
        string? seen = null;
        // No managed thread has the id -1, so the comparison below fails if the builder never
        // runs.
        var builtOnThread = -1;
        content.RegisterScene(host.World, "Arenas/Arena01/Arena01", (scene, bytes) =>
        {
            builtOnThread = Environment.CurrentManagedThreadId;
            seen = ContentFixture.Utf8(bytes);
            _ = new SceneObject(scene.World, "Prop");
        });

        // Read after the await above, which may resume on another thread. RunUntil runs its frames
        // on the calling thread, so this is the id the builder must see.
        var frameThread = Environment.CurrentManagedThreadId;
        var load = content.LoadSceneAsync(host.World, "Arenas/Arena01/Arena01", LoadSceneMode.Single);
        // The file is read off the frame thread; frames give the read a moment each until the scene is built by one of them.
        Assert.True(host.RunUntil(() => DoneOrPause(load), 3000), "the scene is built by a frame of its world");
        var loaded = await load;

        Assert.Equal(frameThread, builtOnThread);
        Assert.Equal("{\"props\":3}", seen);
        Assert.Equal("Prop", Assert.Single(loaded!.RootObjects).Name);
        // An unlisted scene gives null, and does so without a frame having to run.
        Assert.Null(await content.LoadSceneAsync(host.World, "Arenas/None/None", LoadSceneMode.Single));
    }

    [Fact]
    public void Built_in_resources_load_by_path_without_extension()
    {
        var resources = new BuiltInResources(site.SiteFolder);
        Assert.Equal("{\"greeting\":\"hi\"}", resources.LoadText("texts/hello"));
        Assert.Null(resources.LoadText("../secret"));
        Assert.Null(resources.LoadText("texts/none"));
    }

    /// <summary>
    /// Progress&lt;float&gt; posts its reports to be handled later, so they could be missing or out
    /// of order when the assertions run. This one appends before Report returns, and the lock keeps
    /// the list whole if reports come from several threads.
    /// </summary>
    private sealed class SyncProgress(List<float> into) : IProgress<float>
    {
        public void Report(float value) { lock (into) into.Add(value); }
    }
}
