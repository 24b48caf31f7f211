/*
 * Sends malformed, oversized, misdirected or contradictory requests to a running server and checks
 * both the error code and that the store kept no trace of them. A few valid requests sit beside
 * them to show where the boundary lies. `InitializeAsync` starts a new server for each test case,
 * so a table can be counted whole, without filtering out rows of other cases. Bodies that the
 * typed request builders cannot produce are sent as raw text, bytes or `ChunkedContent`.
 */
using System.Net;
using System.Text;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>A bad request gets an error envelope and changes nothing in the store.</summary>
public class ValidationTests : IAsyncLifetime
{
    /// <summary>
    /// Null only until `InitializeAsync` has run, which xUnit awaits before the test method.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Queries the store at each use, so it gives the count after the request just sent.
    /// </summary>
    private long Accounts => _server.Scalar("SELECT COUNT(*) FROM accounts");

    /// <summary>
    /// Holds a label, the body and the expected code. The oversized body is well-formed JSON with a
    /// valid zone, so only its size, over 71,680 bytes, can refuse it. "Pacific Standard Time" is a
    /// Windows zone name that .NET can often resolve, so a successful lookup alone is not enough to
    /// accept a zone.
    /// </summary>
    public static TheoryData<string, string, string> BadRegistrations => new()
    {
        { "malformed json", "{\"timezone\": ", "INVALID_REQUEST" },
        { "array body", "[1, 2]", "INVALID_REQUEST" },
        { "empty body", "", "INVALID_REQUEST" },
        { "wrong type", "{\"timezone\": {\"a\": 1}}", "INVALID_REQUEST" },
        { "windows zone", "{\"timezone\": \"Pacific Standard Time\"}", "INVALID_REQUEST" },
        { "path as zone", "{\"timezone\": \"../../etc/passwd\"}", "INVALID_REQUEST" },
        { "no zone", "{}", "INVALID_REQUEST" },
        { "oversized", "{\"timezone\": \"UTC\", \"pad\": \"" + new string('x', 70 * 1024) + "\"}", "REQUEST_TOO_LARGE" },
    };

    [Theory]
    [MemberData(nameof(BadRegistrations))]
    public async Task A_bad_registration_is_refused_and_creates_nothing(string name, string body, string code)
    {
        var answer = await _server.SendAsync(HttpMethod.Post, "account-service", body);

        // Uses `Assert.True` to put the case's label and the answer's body into the failure
        // message.
        Assert.True(answer.Code == code, $"{name}: {answer.Body}");
        Assert.False(answer.Success);
        Assert.Equal(0, Accounts);
        // Internal error details must not reach the client.
        Assert.DoesNotContain("Exception", answer.Body);
    }

    [Fact]
    public async Task An_oversized_body_without_a_declared_length_is_refused_too()
    {
        // The same oversized body as in `BadRegistrations`, but with no length announced. A check
        // of the Content-Length header alone would let it through, so the limit must also hold
        // while the body is read.
        var body = "{\"timezone\": \"UTC\", \"pad\": \"" + new string('x', 70 * 1024) + "\"}";
        using var request = new HttpRequestMessage(HttpMethod.Post, "account-service")
        {
            Content = new ChunkedContent(Encoding.UTF8.GetBytes(body)),
        };

        var answer = await _server.SendAsync(request);

        Assert.Equal("REQUEST_TOO_LARGE", answer.Code);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.Status);
        Assert.Equal(0, Accounts);
    }

    [Fact]
    public async Task A_body_that_is_not_utf8_is_refused()
    {
        // The bytes 0xFF and 0xFE never occur in valid UTF-8.
        using var request = new HttpRequestMessage(HttpMethod.Post, "account-service")
        {
            Content = new ByteArrayContent([(byte)'{', 0xFF, 0xFE, (byte)'}']),
        };
        // `ByteArrayContent` sets no content type itself. Declaring JSON leaves the bytes, not the
        // media type, as the reason for the refusal.
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");

        Assert.Equal("INVALID_REQUEST", (await _server.SendAsync(request)).Code);
        Assert.Equal(0, Accounts);
    }

    [Fact]
    public async Task Unknown_paths_and_methods_answer_envelopes()
    {
        // Neither request carries a token, so an unknown path or method is reported as such and
        // not as a missing session.
        var missing = await _server.GetAsync("no-such-service/thing");
        // The path exists for another method, hence 405 and not 404.
        var method = await _server.SendAsync(HttpMethod.Delete, "account-service/user-details");

        Assert.Equal((HttpStatusCode.NotFound, "NOT_FOUND"), (missing.Status, missing.Code));
        Assert.Equal((HttpStatusCode.MethodNotAllowed, "METHOD_NOT_ALLOWED"), (method.Status, method.Code));
        Assert.NotNull(missing.Envelope["meta"]!["correlation_id"]);
    }

    [Fact]
    public async Task A_receipt_for_another_player_is_refused_and_not_stored()
    {
        var player = await _server.NewPlayerAsync();
        // The receipt names a real account, so it is refused for belonging to someone else and not
        // for an unknown id.
        var other = await _server.NewPlayerAsync();

        var answer = await _server.SendAsync(
            ConsentService.PostReceipt(ConsentService.CreateReceipt(other.UserId, "tok", Guid.NewGuid().ToString(), true)), player.AccessToken);

        Assert.Equal("FORBIDDEN", answer.Code);
        // Counts the whole table, so a receipt stored under either player would be noticed.
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM consent_receipts"));
    }

    [Fact]
    public async Task A_receipt_is_stored_for_the_session_player()
    {
        var player = await _server.NewPlayerAsync();
        // A fresh id ties the row found below to this request.
        var purpose = Guid.NewGuid().ToString();

        var answer = await _server.SendAsync(
            ConsentService.PostReceipt(ConsentService.CreateReceipt(player.UserId, "tok", purpose, false)), player.AccessToken);

        Assert.True(answer.Success, answer.Body);
        // The `false` passed to `CreateReceipt` must end up as WITHDRAWN.
        Assert.Equal(1, _server.Scalar(
            $"SELECT COUNT(*) FROM consent_receipts WHERE user_id = '{player.UserId}' AND purpose_id = '{purpose}' AND transaction_type = 'WITHDRAWN'"));
    }

    /// <summary>
    /// Each id breaks one rule. The upper-case one differs only in case from the valid id in the
    /// MAYBE row, so lower case is required. The one without dashes is padded to 36 characters, the
    /// length of a proper UUID, so a length check would miss it; the "z" one has the right shape
    /// but no hex digits.
    /// </summary>
    [Theory]
    [InlineData("not-a-uuid", "CONFIRMED")]
    [InlineData("7F0C1B7A-2B0E-4C8E-9C51-6D3A1E2F4B5C", "CONFIRMED")]
    [InlineData("7f0c1b7a-2b0e-4c8e-9c51-6d3a1e2f4b5c", "MAYBE")]
    [InlineData("zzzzzzzz-zzzz-zzzz-zzzz-zzzzzzzzzzzz", "CONFIRMED")]
    [InlineData("7f0c1b7a2b0e4c8e9c516d3a1e2f4b5c0000", "CONFIRMED")]
    [InlineData("7f0c1b7a-2b0e-4c8e-9c51-6d3a1e2f4b5c-", "CONFIRMED")]
    public async Task A_malformed_receipt_is_refused_whole(string purposeId, string transaction)
    {
        var player = await _server.NewPlayerAsync();
        // Begins with one valid purpose and adds the malformed one after it. Finding no rows
        // afterwards proves that the valid purpose was not stored on its own.
        var body = ConsentService.CreateReceipt(player.UserId, "tok", Guid.NewGuid().ToString(), true);
        body.Purposes.Add(new ConsentService.ConsentPurpose { Id = purposeId, TransactionType = transaction });

        var answer = await _server.SendAsync(ConsentService.PostReceipt(body), player.AccessToken);

        Assert.Equal("INVALID_REQUEST", answer.Code);
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM consent_receipts"));
    }

    /// <summary>
    /// Four purposes are the most accepted and five are refused. The last two rows hold one valid
    /// purpose, so only the null or empty request information can be at fault.
    /// </summary>
    [Theory]
    [InlineData(4, "tok", true)]
    [InlineData(5, "tok", false)]
    [InlineData(1, null, false)]
    [InlineData(1, "", false)]
    public async Task A_receipt_holds_up_to_four_purposes_and_its_request_information(int purposes, string? requestInformation, bool accepted)
    {
        var player = await _server.NewPlayerAsync();
        var body = new ConsentService.ConsentRequestBody { Identifier = player.UserId, RequestInformation = requestInformation };
        // The loop index becomes the last digit, which keeps the ids valid and distinct.
        for (var i = 0; i < purposes; i++)
            body.Purposes.Add(new ConsentService.ConsentPurpose { Id = $"7f0c1b7a-2b0e-4c8e-9c51-6d3a1e2f4b5{i}", TransactionType = "CONFIRMED" });

        var answer = await _server.SendAsync(ConsentService.PostReceipt(body), player.AccessToken);

        Assert.Equal(accepted, answer.Success);
        // One row is stored per purpose, so 4 give 4 rows; 5 give 0 and not the first four.
        Assert.Equal(accepted ? purposes : 0, _server.Scalar("SELECT COUNT(*) FROM consent_receipts"));
    }

    /// <summary>
    /// A well-formed but unknown id is NOT_FOUND, while one with a forbidden character is
    /// INVALID_REQUEST. The slash is sent as %2F so that it stays inside the id and does not split
    /// the path.
    /// </summary>
    [Theory]
    [InlineData("calendar-service/daily-rewards/no_such_calendar", "NOT_FOUND")]
    [InlineData("calendar-service/daily-rewards/bad%20id", "INVALID_REQUEST")]
    [InlineData("calendar-service/daily-rewards/..%2Fetc", "INVALID_REQUEST")]
    public async Task Calendar_ids_are_checked_by_shape_and_existence(string path, string code)
    {
        var player = await _server.NewPlayerAsync();

        Assert.Equal(code, (await _server.GetAsync(path, player.AccessToken)).Code);
    }

    [Fact]
    public async Task A_claim_whose_body_names_another_calendar_changes_nothing()
    {
        var player = await _server.NewPlayerAsync();
        // Read before the claim, as a new player may already own some of this currency.
        var before = _server.Scalar($"SELECT count FROM currencies WHERE user_id = '{player.UserId}' AND currency_id = 0");

        // The path names `daily_login` and the body names `other`; the server must refuse the
        // mismatch and not pick one of them.
        var answer = await _server.SendAsync(HttpMethod.Put, "calendar-service/daily-rewards/daily_login/claim",
            TestServer.Json(new DailiesService.ClaimDailyTaskRequest { TaskId = "other" }), player.AccessToken);

        Assert.Equal("INVALID_REQUEST", answer.Code);
        Assert.Equal(before, _server.Scalar($"SELECT count FROM currencies WHERE user_id = '{player.UserId}' AND currency_id = 0"));
        // Needs no filter by user, since this server has only one player.
        Assert.Equal(0, _server.Scalar("SELECT last_claimed_position FROM calendar_progress"));
    }

    /// <summary>A body sent without a Content-Length (chunked).</summary>
    private sealed class ChunkedContent(byte[] bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(bytes).AsTask();

        /// <summary>
        /// Returning false tells `HttpContent` that the length is unknown, so no Content-Length
        /// header is derived from it. The `out` value must still be assigned, but is not used then.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
