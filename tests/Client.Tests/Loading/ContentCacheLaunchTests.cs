using Tarnwick.App.Screens;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Integrations.Consent.Ui;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>The downloaded-content cache across launches on one data folder, each launch with its own embedded server.</summary>
[Collection(LoadingCollection.Name)]
public sealed class ContentCacheLaunchTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string Cache => Path.Combine(_data.Path, "content-cache");

    private string[] CachedFiles() => Directory.Exists(Cache) ? Directory.GetFiles(Cache, "*", SearchOption.AllDirectories) : [];

    /// <summary>A launch that loads the catalogue and the pages of the start, up to the terms screen.</summary>
    private void Launch()
    {
        using var client = new LoadingHost(_data.Path);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<TermsState>();
    }

    [Fact]
    public void Three_launches_share_one_cache_and_what_no_catalogue_names_is_removed()
    {
        Launch();
        var first = CachedFiles().Select(Path.GetFileName).Order().ToArray();
        Assert.NotEmpty(first);
        var stale = Path.Combine(Path.GetDirectoryName(CachedFiles()[0])!, new string('a', 64));
        File.WriteAllText(stale, "no catalogue names this");
        Launch();
        Launch();
        Assert.Equal(first, CachedFiles().Select(Path.GetFileName).Order().ToArray());
        Assert.Single(Directory.GetDirectories(Cache, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(stale));
    }
}
