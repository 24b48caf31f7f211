using System.Net;
using System.Text;

namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>
/// An HTTP handler that answers from a script instead of the network and records every request it saw (method,
/// address, headers, body and content type). The script maps a request to an answer; answers can be an envelope
/// text with a status, a transport failure, or a wait until the request is cancelled (for timeouts).
/// </summary>
public sealed class FakeHttpHandler(Func<FakeHttpHandler.Seen, FakeHttpHandler.Answer> script) : HttpMessageHandler
{
    private readonly List<Seen> _seen = new();

    public sealed record Seen(string Method, Uri Uri, Dictionary<string, string> Headers, string? Body, string? ContentType)
    {
        public string Path => Uri.AbsolutePath.TrimStart('/');

        public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
    }

    public sealed record Answer(HttpStatusCode Status, string Body, bool Fail = false, bool Hang = false, TimeSpan Delay = default)
    {
        public static Answer Json(string body, HttpStatusCode status = HttpStatusCode.OK) => new(status, body);

        public static Answer Ok(string dataJson) => new(HttpStatusCode.OK, $$$"""{"success":true,"data":{{{dataJson}}},"meta":{"correlation_id":"c-ok"}}""");

        public static Answer Error(string code, string correlationId = "c-err", HttpStatusCode status = HttpStatusCode.Unauthorized) =>
            new(status, $$$"""{"success":false,"meta":{"correlation_id":"{{{correlationId}}}"},"error":{"code":"{{{code}}}"}}""");

        public static Answer Refused => new(0, "", Fail: true);

        public static Answer Never => new(0, "", Hang: true);

        /// <summary>This answer, given only after <paramref name="delay"/> (or the request's cancellation, if sooner).</summary>
        public Answer After(TimeSpan delay) => this with { Delay = delay };
    }

    public IReadOnlyList<Seen> Requests
    {
        get
        {
            lock (_seen)
                return _seen.ToList();
        }
    }

    public int Count(string path)
    {
        lock (_seen)
            return _seen.Count(s => s.Path == path);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var headers = request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value), StringComparer.OrdinalIgnoreCase);
        var body = request.Content == null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
        var seen = new Seen(request.Method.Method, request.RequestUri!, headers, body, request.Content?.Headers.ContentType?.ToString());
        lock (_seen)
            _seen.Add(seen);
        await Task.Yield();
        var answer = script(seen);
        if (answer.Hang)
            await Task.Delay(Timeout.Infinite, cancellationToken);
        if (answer.Delay > TimeSpan.Zero)
            await Task.Delay(answer.Delay, cancellationToken);
        if (answer.Fail)
            throw new HttpRequestException("connection refused");
        return new HttpResponseMessage(answer.Status) { Content = new StringContent(answer.Body, Encoding.UTF8, "application/json") };
    }
}
