using Tarnwick.Integrations.Consent.Links;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>Which addresses may reach the browser, and that only the configuration's two pages are opened.</summary>
public sealed class LinkCheckTests
{
    public static TheoryData<string?, bool> Addresses => new()
    {
        { "https://tarnwick.example/terms", true },
        { "HTTPS://tarnwick.example/privacy?lang=en#top", true },
        { "https://127.0.0.1:8443/terms", true },
        { "https://tarnwick.example/a%20b", true },
        { "http://tarnwick.example/terms", false },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "data:text/html,<b>x</b>", false },
        { "/terms", false },
        { "terms.html", false },
        { "//tarnwick.example/terms", false },
        { "https://", false },
        { "https:///path", false },
        { "https://user:secret@tarnwick.example/", false },
        { "https://tarnwick.example/a b", false },
        { " https://tarnwick.example/", false },
        { "https://tarnwick.example/\n--new-window", false },
        { "https://tarnwick.example/\r", false },
        { "https://tarnwick.example/\t", false },
        { "https://tarnwick.example/\u0000", false },
        { "https://tarnwick.example/\u00a0", false },
        { "-https://tarnwick.example/", false },
        { "https://tarnwick.example/<b>", false },
        { "https://tarnwick.example/\"onclick", false },
        { "https://tarnwick.example/a\\b", false },
        { "", false },
        { null, false },
        { "https://tarnwick.example/" + new string('a', HttpsLink.MaxLength), false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_plain_absolute_https_addresses_pass(string? address, bool allowed)
    {
        Assert.Equal(allowed, HttpsLink.TryParse(address, out var url));
        if (allowed)
            Assert.Equal(Uri.UriSchemeHttps, url.Scheme);
    }

    public static TheoryData<string?, string?, string, bool> Opens => new()
    {
        // configured terms address, configured privacy address, clicked link -> opened
        { "https://tarnwick.example/terms", "https://tarnwick.example/privacy", "https://tarnwick.example/terms", true },
        { "https://tarnwick.example/terms", "https://tarnwick.example/privacy", "https://tarnwick.example/privacy", true },
        { "https://tarnwick.example/terms", "https://tarnwick.example/privacy", "https://elsewhere.example/terms", false },
        { "https://tarnwick.example/terms", "https://tarnwick.example/privacy", "https://tarnwick.example/terms/", false },
        { "http://tarnwick.example/terms", null, "http://tarnwick.example/terms", false },
        { "file:///home", null, "file:///home", false },
        { null, null, "", false },
    };

    [Theory]
    [MemberData(nameof(Opens))]
    public void Only_a_configured_page_is_opened(string? terms, string? privacy, string clicked, bool opened)
    {
        var links = ConsentLinks.From(new AppConfigData { TermsOfUseURL = terms, PrivacyPolicyURL = privacy });
        var browser = new RecordingBrowser();
        Assert.Equal(opened, links.Open(clicked, browser));
        Assert.Equal(opened ? [clicked] : [], browser.Opened);
    }

    [Fact]
    public void The_browser_gets_the_address_as_one_argument_without_a_shell()
    {
        Assert.True(HttpsLink.TryParse("https://tarnwick.example/terms?a=1&b=$(reboot)", out var url));
        var start = DesktopLinkBrowser.CreateStartInfo(url);
        Assert.False(start.UseShellExecute);
        Assert.Equal(DesktopLinkBrowser.OpenerProgram, start.FileName);
        Assert.Equal([url.AbsoluteUri], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    private sealed class RecordingBrowser : ILinkBrowser
    {
        public List<string> Opened { get; } = new();

        public bool Open(Uri httpsUrl)
        {
            Opened.Add(httpsUrl.OriginalString);
            return true;
        }
    }
}
