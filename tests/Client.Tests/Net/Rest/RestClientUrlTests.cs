/*
 * Checks how RestClient turns a base address and a request path into the address it calls.
 * NormalizeUrl is tested directly for joining and for refusing malformed input, then whole
 * requests go through a FakeHttpHandler to show that the same rules hold on the wire. An address
 * that cannot be used makes NormalizeUrl throw, whereas Request turns the problem into a network
 * error and sends nothing. The last test covers the request builders, which escape ids and query
 * values before the join.
 */
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Client.Tests.Net.Rest;

public class RestClientUrlTests
{
    /// <summary>
    /// Slashes at the seam shrink to one however many there are: "v1//" and "//account-service"
    /// give "v1/account-service". An empty path returns the base without a trailing slash, an
    /// absolute http address ignores the base, and an empty base returns the path unchanged, still
    /// relative.
    /// </summary>
    public static TheoryData<string, string, string> Joins => new()
    {
        { "http://127.0.0.1:5080", "/directory/desktop", "http://127.0.0.1:5080/directory/desktop" },
        { "http://127.0.0.1:5080/", "/directory/desktop", "http://127.0.0.1:5080/directory/desktop" },
        { "http://127.0.0.1:5080/", "directory/desktop", "http://127.0.0.1:5080/directory/desktop" },
        { "http://127.0.0.1:5080", "directory/desktop", "http://127.0.0.1:5080/directory/desktop" },
        { "https://api.example/v1", "/debug-service/users/u/calendars/c/update", "https://api.example/v1/debug-service/users/u/calendars/c/update" },
        { "https://api.example/v1//", "//account-service", "https://api.example/v1/account-service" },
        { "https://api.example/v1", "account-service", "https://api.example/v1/account-service" },
        { "https://api.example/v1", "fighter-service/fighters?subset=user", "https://api.example/v1/fighter-service/fighters?subset=user" },
        { "https://api.example/v1", "", "https://api.example/v1" },
        { "https://api.example/v1", "http://other.example/x", "http://other.example/x" },
        { "", "/directory/desktop", "/directory/desktop" },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Base_and_path_join_with_exactly_one_slash(string baseUrl, string path, string expected) =>
        Assert.Equal(expected, RestClient.NormalizeUrl(path, baseUrl));

    /// <summary>
    /// The cases are a raw space, a leading backslash (the literal holds one), an absolute address
    /// with a scheme other than http or https, and an http address without a host.
    /// </summary>
    [Theory]
    [InlineData("a b")]
    [InlineData("\\account-service")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://")]
    public void Addresses_that_are_neither_absolute_http_nor_well_formed_relative_are_refused(string path)
    {
        var e = Assert.Throws<FormatException>(() => RestClient.NormalizeUrl(path, "https://api.example"));
        Assert.Equal("Malformed URL " + path, e.Message);
    }

    /// <summary>
    /// On Unix-like systems .NET can parse a path with a leading slash as an absolute file address.
    /// Such a path must still be joined to the base, so the rooted and the plain form have to end
    /// at the same address.
    /// </summary>
    [Theory]
    [InlineData("/directory/desktop")]
    [InlineData("directory/desktop")]
    public async Task A_rooted_path_is_sent_over_http_to_the_base_not_read_as_a_file(string path)
    {
        var handler = new FakeHttpHandler(_ => FakeHttpHandler.Answer.Ok("{}"));
        using var client = new RestClient("http://127.0.0.1:5080/", handler);
        var response = await client.Request<DirectoryData>(RestRequest.Get(path));
        Assert.True(response.Success);
        Assert.Equal("http://127.0.0.1:5080/directory/desktop", handler.Requests.Single().Uri.AbsoluteUri);
        Assert.Equal("http://127.0.0.1:5080/directory/desktop", response.RequestURI);
    }

    [Fact]
    public async Task An_unusable_address_completes_with_a_network_error_and_sends_nothing()
    {
        var handler = new FakeHttpHandler(_ => FakeHttpHandler.Answer.Ok("{}"));
        using var client = new RestClient("https://api.example", handler);
        var outcomes = new[]
        {
            await client.Request<EmptyResponseDataContent>(RestRequest.Get("a b")),
            await client.Request<EmptyResponseDataContent>(RestRequest.Get("file:///etc/passwd")),
            await client.Request<EmptyResponseDataContent>(new RestRequest("NOT A METHOD", "account-service")),
        };
        // With no base the relative path passes the join unchanged, so this failure comes from
        // having no absolute address to send to. The client shares the handler, which lets the
        // final assertion cover all four requests.
        using var noBase = new RestClient("", handler);
        var relativeWithoutBase = await noBase.Request<EmptyResponseDataContent>(RestRequest.Get("account-service"));
        foreach (var outcome in outcomes.Append(relativeWithoutBase))
        {
            Assert.False(outcome.Success);
            Assert.Equal(0, outcome.HttpStatusCode);
            Assert.Equal(TransportErrorCodes.NetworkError, outcome.Error!.NetworkErrorCode);
        }
        Assert.Empty(handler.Requests);
    }

    /// <summary>
    /// Escaping the slash matters most for the path: a raw "a/../b" would be collapsed to "b" and
    /// reach another resource, while "a%2F..%2Fb" stays one segment. In the query, an escaped
    /// "&amp;" and "=" keep "e&amp;x=1" a single value and stop it from adding a parameter x.
    /// </summary>
    [Fact]
    public async Task Query_values_and_path_ids_are_escaped_by_the_builders()
    {
        var handler = new FakeHttpHandler(_ => FakeHttpHandler.Answer.Ok("{}"));
        using var client = new RestClient("https://api.example", handler);
        await client.Request<EmptyResponseDataContent>(PlayerProfileService.DailiesService.GetDailyRewardCalendar("a/../b?c#d"));
        await client.Request<EmptyResponseDataContent>(PlayerProfileService.RewardedAdsService.ClaimRewardedAd("u 1", "e&x=1"));
        var sent = handler.Requests;
        Assert.Equal("/calendar-service/daily-rewards/a%2F..%2Fb%3Fc%23d", sent[0].Uri.AbsolutePath);
        Assert.Equal("?userId=u%201&eventId=e%26x%3D1", sent[1].Uri.Query);
    }
}
