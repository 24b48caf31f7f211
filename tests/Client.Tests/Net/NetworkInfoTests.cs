/*
 * Checks how the network settings are loaded, how values from the directory service are merged
 * into them, and how the directory lookup itself behaves. Most tests build a NetworkInfo from a
 * small JSON text and apply a sample directory answer to it directly. The lookup tests run the
 * full path through a fake HTTP handler: build the address from directory URL and alias, send,
 * check the answer, then apply it to the settings or show one error.
 */
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Engine.Content;
using Tarnwick.Net;
using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler;

namespace Tarnwick.Client.Tests.Net;

public class NetworkInfoTests
{
    private static NetworkInfo Info(string json) => Tarnwick.Net.JSONUtils.Deserialise<NetworkInfo>(json);

    /// <summary>
    /// The flags are on by default, including those for clients this platform does not use, so a
    /// value that was applied can be told from one left at false.
    /// </summary>
    private static DirectoryData Directory(bool gdpr = true, string backend = "https://backend.example") => new()
    {
        EnvironmentUrl = backend, Gdpr = gdpr, Ccpa = true, EnvironmentOffline = true, IosClientDeprecated = true,
        AndroidClientDeprecated = true, IosAppLink = "https://ios", AndroidAppLink = "https://android", Localization = "https://loc",
        Iso3166_2 = "GB-ENG", AssetBundleAlias = "main", AssetBundleBaseURL = "https://cdn",
    };

    /// <summary>
    /// GetClientAlias(null) means no custom alias, so the alias in the shipped file must itself
    /// pass the directory's validity rule.
    /// </summary>
    [Fact]
    public void The_shipped_settings_ask_for_the_embedded_server()
    {
        var info = NetworkDefs.Load(new BuiltInResources(Tarnwick.App.ClientRunner.ResourcesRoot), out var errors);
        Assert.Empty(errors);
        Assert.True(info!.WantsEmbeddedServer);
        Assert.True(DirectoryService.IsValidAlias(info.GetClientAlias(null)));
    }

    /// <summary>
    /// Covers both ways to fail: first the folder has no settings file, then the file is there but
    /// is not JSON. Load returns null with one error in either case.
    /// </summary>
    [Fact]
    public void Missing_settings_are_reported_not_thrown()
    {
        using var folder = new TempFolder();
        Assert.Null(NetworkDefs.Load(new BuiltInResources(folder.Path), out var missing));
        Assert.Single(missing);
        // The full name is needed because the helper method Directory in this class hides the
        // System.IO type.
        System.IO.Directory.CreateDirectory(folder.File("Jsons"));
        File.WriteAllText(folder.File("Jsons/NetworkInfo.json"), "{not json");
        Assert.Null(NetworkDefs.Load(new BuiltInResources(folder.Path), out var unreadable));
        Assert.Single(unreadable);
    }

    /// <summary>
    /// What counts is whether the file gives a value, not whether it is true: an override of false
    /// beats a directory that says true. Without the key the directory's flag is taken.
    /// </summary>
    [Theory]
    [InlineData("""{"override_gdpr": false}""", true, false)]
    [InlineData("""{"override_gdpr": true}""", false, true)]
    [InlineData("""{}""", true, true)]
    [InlineData("""{"override_gdpr": null}""", false, false)]
    public void A_flag_override_wins_whenever_the_file_gives_one(string file, bool directoryGdpr, bool expected)
    {
        var info = Info(file);
        info.ApplyDirectoryData(Directory(directoryGdpr));
        Assert.Equal(expected, info.IsGDPR);
    }

    [Theory]
    [InlineData("""{"override_backend_url": ""}""", "https://backend.example")]
    [InlineData("""{}""", "https://backend.example")]
    [InlineData("""{"override_backend_url": "https://fixed.example"}""", "https://fixed.example")]
    public void A_text_override_wins_when_it_is_not_empty(string file, string expected)
    {
        var info = Info(file);
        info.ApplyDirectoryData(Directory());
        Assert.Equal(expected, info.BackendUrl);
    }

    [Fact]
    public void The_directory_fills_every_value_and_the_desktop_is_never_forced_to_update()
    {
        var info = Info("""{"localisation_file_location":"https://preset"}""");
        Assert.Equal("https://preset", info.LocalisationUrl);
        info.ApplyDirectoryData(Directory());
        Assert.Equal(("https://loc", "GB-ENG", true, true), (info.LocalisationUrl, info.Iso3166_2, info.IsCCPA, info.IsBackendOffline));
        Assert.Equal(("main", "https://cdn"), (info.AssetBundleAlias, info.AssetBundleBaseURL));
        // The sample marks both mobile clients as deprecated and gives both store links, yet the
        // desktop takes neither. A link appears here when the file overrides it, as the second
        // settings object shows.
        Assert.False(info.IsClientDeprecated);
        Assert.Null(info.PlatformAppLink);
        var linked = Info("""{"override_app_link_url":"https://store.example/tarnwick"}""");
        linked.ApplyDirectoryData(Directory());
        Assert.Equal("https://store.example/tarnwick", linked.PlatformAppLink);
    }

    /// <summary>
    /// The alias becomes a segment of the directory address, so one containing a slash could point
    /// to another path. Such an alias is passed over in favour of the built-in one, as is a missing
    /// one.
    /// </summary>
    [Theory]
    [InlineData(null, "desk")]
    [InlineData("", "desk")]
    [InlineData("qa-build_2", "qa-build_2")]
    [InlineData("../admin", "desk")]
    [InlineData("a/b", "desk")]
    public void A_usable_custom_alias_replaces_the_built_in_one(string? custom, string expected) =>
        Assert.Equal(expected, Info("""{"client_alias":"desk"}""").GetClientAlias(custom));

    /// <summary>
    /// Both spellings of the base address must give the same request address, without a doubled
    /// slash before "directory".
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080")]
    [InlineData("http://127.0.0.1:5080/")]
    public async Task The_directory_is_asked_on_its_own_address_without_headers(string directoryUrl)
    {
        var handler = new FakeHttpHandler(_ => Answer.Ok(Tarnwick.Net.JSONUtils.Serialise(Directory(backend: "http://127.0.0.1:6000"))));
        var info = Info("""{"client_alias":"desk"}""");
        info.UseDirectoryUrl(directoryUrl);
        var errors = new RecordingErrorDisplay();
        var data = await DirectoryLookup.RunAsync(info, null, errors, handler);
        Assert.NotNull(data);
        var seen = handler.Requests.Single();
        Assert.Equal("http://127.0.0.1:5080/directory/desk", seen.Uri.AbsoluteUri);
        // The lookup goes out without the device and authorization headers that the game client
        // sends to its backend.
        Assert.Empty(seen.Headers);
        Assert.Equal("http://127.0.0.1:6000", info.BackendUrl);
        Assert.Empty(errors.Shown);
    }

    [Theory]
    [InlineData("answer", "http://127.0.0.1:5080", "https://b.example", "CONFLICT_ERROR")]
    [InlineData("ok", "not an address", "https://b.example", "DirectoryLookupFailed")]
    [InlineData("ok", "/directory", "https://b.example", "DirectoryLookupFailed")]
    [InlineData("ok", "http://127.0.0.1:5080", "http://plain.example", "DirectoryLookupFailed")]
    [InlineData("ok", "http://127.0.0.1:5080", "", "DirectoryLookupFailed")]
    [InlineData("refused", "http://127.0.0.1:5080", "https://b.example", "NetworkError")]
    public async Task A_directory_failure_is_shown_once_and_gives_nothing(string answer, string directoryUrl, string backend, string code)
    {
        var handler = new FakeHttpHandler(_ => answer switch
        {
            "answer" => Answer.Error("CONFLICT_ERROR"),
            "refused" => Answer.Refused,
            _ => Answer.Ok(Tarnwick.Net.JSONUtils.Serialise(Directory(backend: backend))),
        });
        var info = Info("""{"client_alias":"desk"}""");
        info.UseDirectoryUrl(directoryUrl);
        var errors = new RecordingErrorDisplay();
        Assert.Null(await DirectoryLookup.RunAsync(info, null, errors, handler));
        Assert.Equal([code], errors.Codes);
        // A refused answer leaves every directory value as it was.
        Assert.Equal(("", null, null, false, false, false), (info.BackendUrl, info.AssetBundleAlias, info.AssetBundleBaseURL,
            info.IsGDPR, info.IsCCPA, info.IsBackendOffline));
    }
}
