/*
 * Checks what RestClient puts on the wire and how a send ends: body and headers, time-outs,
 * aborts, refused connections and the tutorial phase event. Most tests give the client a
 * FakeHttpHandler, which supplies the answer and records the request for the assertions; one uses
 * a handler that notes its thread, and one connects to a real closed loopback port. Failures are
 * expected as a response carrying an error code and status 0, not as an exception from the awaited
 * call. The class belongs to the wall-clock collection because several tests depend on real
 * seconds.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Client.Tests.Net.Rest;

[Collection(WallClockCollection.Name)]
public class RestClientSendTests
{
    private static FakeHttpHandler OkHandler() => new(_ => FakeHttpHandler.Answer.Ok("{}"));

    [Fact]
    public async Task A_record_body_is_indented_json_with_the_json_content_type()
    {
        var handler = OkHandler();
        using var client = new RestClient("https://api.example", handler);
        await client.Request<EmptyResponseDataContent>(AccountService.Register("Europe/London"));
        var seen = handler.Requests.Single();
        Assert.Equal("POST", seen.Method);
        Assert.Equal("application/json", seen.ContentType);
        // The serializer's line breaks may differ by platform, so they are normalised before the
        // text is compared.
        Assert.Equal("{\n  \"timezone\": \"Europe/London\"\n}", seen.Body!.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The request brings its own Content-Type header on purpose: with a null or empty body that
    /// header has to be dropped along with the body, whatever the method.
    /// </summary>
    [Theory]
    [InlineData("POST", "")]
    [InlineData("POST", null)]
    [InlineData("PUT", "")]
    [InlineData("GET", null)]
    public async Task An_empty_body_sends_no_body_and_no_content_type(string method, string? body)
    {
        var handler = OkHandler();
        using var client = new RestClient("https://api.example", handler);
        var request = new RestRequest(method, "x", body, new Dictionary<string, string> { ["Content-Type"] = "text/plain" });
        await client.Request<EmptyResponseDataContent>(request);
        var seen = handler.Requests.Single();
        Assert.Equal(method, seen.Method);
        Assert.Null(seen.Body);
        Assert.Null(seen.ContentType);
    }

    /// <summary>
    /// The second request carries 1.0 again, so the override must be applied to the single message
    /// and not written into the client's shared headers.
    /// </summary>
    [Fact]
    public async Task A_request_header_replaces_a_shared_one_for_that_request_only()
    {
        var handler = OkHandler();
        using var client = new RestClient("https://api.example", handler);
        client.SetHeader("x-app-version", "1.0");
        await client.Request<EmptyResponseDataContent>(new RestRequest("GET", "a", new Dictionary<string, string> { ["x-app-version"] = "2.0" }));
        await client.Request<EmptyResponseDataContent>(RestRequest.Get("b"));
        Assert.Equal(["2.0", "1.0"], handler.Requests.Select(r => r.Header("x-app-version")));
    }

    public static TheoryData<string, string, bool> SharedHeaderTargets => new()
    {
        { "https://api.example", "account-service/user-details", true },
        { "http://127.0.0.1:5080", "account-service/user-details", true },
        { "http://localhost:5080", "account-service/user-details", true },
        { "http://[::1]:5080", "account-service/user-details", true },
        { "http://api.example", "account-service/user-details", false },
        { "https://api.example", "https://elsewhere.example/collect", false },
        { "https://api.example", "http://api.example/account-service", false },
        { "http://127.0.0.1:5080", "http://127.0.0.1:6000/x", false },
        { "https://api.example", "https://API.example/account-service", true },
    };

    [Theory]
    [MemberData(nameof(SharedHeaderTargets))]
    public async Task Shared_headers_and_the_bearer_go_only_to_the_backend_over_https_or_loopback(string baseUrl, string path, bool sent)
    {
        var handler = OkHandler();
        using var client = new RestClient(baseUrl, handler);
        client.SetHeader("Authorization", "Bearer secret");
        client.SetHeader("X-Platform", "Linux");
        await client.Request<EmptyResponseDataContent>(new RestRequest("GET", path, new Dictionary<string, string> { ["x-own"] = "1" }));
        var seen = handler.Requests.Single();
        Assert.Equal(sent, seen.Header("Authorization") == "Bearer secret");
        Assert.Equal(sent, seen.Header("X-Platform") == "Linux");
        // The request's own header travels to every target in the table, since the restriction
        // covers just the headers set on the client.
        Assert.Equal("1", seen.Header("x-own"));
    }

    /// <summary>
    /// The handler's callback runs while the first request is being sent and changes the shared
    /// header at that point. The first request must still show the old value, so its headers are
    /// taken before the handler is reached; the second picks up the new one.
    /// </summary>
    [Fact]
    public async Task A_shared_header_changed_during_a_send_does_not_reach_it()
    {
        // Declared before the handler because the callback captures the client, which in turn
        // needs the handler to be constructed.
        RestClient? client = null;
        var handler = new FakeHttpHandler(_ =>
        {
            client!.SetHeader("Authorization", "Bearer new");
            return FakeHttpHandler.Answer.Ok("{}");
        });
        client = new RestClient("https://api.example", handler);
        client.SetHeader("Authorization", "Bearer old");
        await client.Request<EmptyResponseDataContent>(RestRequest.Get("a"));
        await client.Request<EmptyResponseDataContent>(RestRequest.Get("b"));
        Assert.Equal(["Bearer old", "Bearer new"], handler.Requests.Select(r => r.Header("Authorization")));
        client.Dispose();
    }

    [Fact]
    public async Task A_request_that_outlives_its_timeout_gives_timeout()
    {
        using var client = new RestClient("https://api.example", new FakeHttpHandler(_ => FakeHttpHandler.Answer.Never));
        var request = RestRequest.Get("slow");
        request.TimeoutSeconds = 1;
        var clock = Stopwatch.StartNew();
        var response = await client.Request<EmptyResponseDataContent>(request);
        // The lower bound shows that the client really waited for about the one second asked for,
        // with a little room for timer precision; the upper bound leaves room for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 5);
        Assert.Equal(TransportErrorCodes.Timeout, response.Error!.NetworkErrorCode);
        Assert.Equal(0, response.HttpStatusCode);
        Assert.Null(response.ResponseData);
    }

    [Theory]
    [InlineData(0, 0.2)]   // a time-out below one second counts as one second
    [InlineData(3, 1.5)]   // an answer within the request's own time-out arrives, even after one second
    public async Task An_answer_within_the_time_out_arrives(int timeoutSeconds, double answerSeconds)
    {
        // The delay counts against the time-out: 0.2 seconds fits into the one-second minimum, and
        // 1.5 seconds fits into 3 but would miss a fixed limit of one second.
        var answer = FakeHttpHandler.Answer.Ok("{}").After(TimeSpan.FromSeconds(answerSeconds));
        using var client = new RestClient("https://api.example", new FakeHttpHandler(_ => answer));
        var request = RestRequest.Get("slow");
        request.TimeoutSeconds = timeoutSeconds;
        var response = await client.Request<EmptyResponseDataContent>(request);
        Assert.Null(response.Error);
        Assert.True(response.Success);
    }

    /// <summary>
    /// Abort and time-out both end a pending send early, so the error code is what tells callers
    /// which of them happened.
    /// </summary>
    [Fact]
    public async Task An_aborted_request_gives_a_network_error_not_a_timeout()
    {
        using var client = new RestClient("https://api.example", new FakeHttpHandler(_ => FakeHttpHandler.Answer.Never));
        var request = RestRequest.Get("slow");
        var pending = client.Request<EmptyResponseDataContent>(request);
        // Gives the send time to get under way, so that this test covers an abort in mid-flight;
        // the abort straight after the call has its own test below.
        await Task.Delay(50);
        client.Abort(request);
        var response = await pending;
        Assert.Equal(TransportErrorCodes.NetworkError, response.Error!.NetworkErrorCode);
    }

    /// <summary>Notes the thread that hands it a request and answers only when the request is cancelled.</summary>
    private sealed class ThreadNotingHandler : HttpMessageHandler
    {
        /// <summary>
        /// Stays 0 until a request arrives, which lets a test tell "not reached" from a real thread
        /// id.
        /// </summary>
        public int SendingThread { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Must come before the first await: up to there the method runs on the thread that
            // called it, afterwards it may continue on another.
            SendingThread = Environment.CurrentManagedThreadId;
            // Ends by throwing when the token is cancelled, so the return below just satisfies the
            // signature.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }
    }

    /// <summary>
    /// The caller is a dedicated thread that blocks until the answer is there. It cannot be lent
    /// out for pool work meanwhile, so a different id in the handler proves that the send moved to
    /// another thread. The abort follows the call at once and must take effect even if the send has
    /// not begun yet.
    /// </summary>
    [Fact]
    public void A_request_is_sent_off_the_calling_thread_and_an_abort_right_after_the_call_still_stops_it()
    {
        var handler = new ThreadNotingHandler();
        using var client = new RestClient("https://api.example", handler);
        var request = RestRequest.Get("slow");
        // If the abort were lost, the request would end after two seconds with the time-out code,
        // so the test would fail on the error code and not hang.
        request.TimeoutSeconds = 2;
        var (callingThread, error) = (0, (string?)null);
        var caller = new Thread(() =>
        {
            callingThread = Environment.CurrentManagedThreadId;
            var pending = client.Request<EmptyResponseDataContent>(request);
            client.Abort(request);
            error = pending.GetAwaiter().GetResult().Error?.NetworkErrorCode;
        });
        caller.Start();
        // Join bounds the wait and also guarantees that the values written by the thread are
        // visible to the assertions below.
        Assert.True(caller.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(TransportErrorCodes.NetworkError, error);
        Assert.NotEqual(0, handler.SendingThread);
        Assert.NotEqual(callingThread, handler.SendingThread);
    }

    /// <summary>
    /// The same request object is sent again after the late abort, which shows that the abort
    /// leaves no mark that would cancel a later send.
    /// </summary>
    [Fact]
    public async Task Aborting_a_finished_request_does_nothing()
    {
        using var client = new RestClient("https://api.example", OkHandler());
        var request = RestRequest.Get("fast");
        Assert.True((await client.Request<EmptyResponseDataContent>(request)).Success);
        client.Abort(request);
        Assert.True((await client.Request<EmptyResponseDataContent>(request)).Success);
    }

    [Fact]
    public async Task A_refused_connection_gives_a_network_error()
    {
        var port = FreePort();
        using var client = new RestClient($"http://127.0.0.1:{port}");
        var response = await client.Request<EmptyResponseDataContent>(RestRequest.Get("account-service/user-details"));
        Assert.Equal(TransportErrorCodes.NetworkError, response.Error!.NetworkErrorCode);
        Assert.Equal(0, response.HttpStatusCode);
        Assert.Equal("", response.GetCorrelationId());
    }

    /// <summary>
    /// Names must match in exact case, and the number 5 counts as LearnAffinity. An unknown or
    /// empty phase raises no event but leaves the response successful.
    /// </summary>
    [Theory]
    [InlineData("LearnAffinity", true)]
    [InlineData("5", true)]
    [InlineData("learnaffinity", false)]
    [InlineData("NoSuchPhase", false)]
    [InlineData("", false)]
    public async Task Known_tutorial_phases_are_handed_on_unknown_ones_are_not(string phase, bool handedOn)
    {
        // Three dollar signs make three braces mark the inserted value, so the double closing
        // braces of the JSON stay plain text.
        var body = $$$"""{"success":true,"data":{},"meta":{"tutorial_phase":"{{{phase}}}"}}""";
        using var client = new RestClient("https://api.example", new FakeHttpHandler(_ => FakeHttpHandler.Answer.Json(body)));
        var phases = new List<eTutorialPhase>();
        client.TutorialPhaseReceived += phases.Add;
        var response = await client.Request<EmptyResponseDataContent>(RestRequest.Get("x"));
        Assert.True(response.Success);
        Assert.Equal(handedOn ? [eTutorialPhase.LearnAffinity] : [], phases);
    }

    /// <summary>
    /// Port 0 lets the system choose an unused port; once the listener has stopped, a connection to
    /// that port is refused.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
