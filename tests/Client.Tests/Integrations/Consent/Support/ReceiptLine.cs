using System.Net;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>
/// The client's line to the real server with controls over receipt posts only: hold them until released, cut them
/// (no answer, as without a network), send them naming another player (the server refuses), or answer them with a
/// gateway page that is no envelope. Every other request passes unchanged. Counts the receipt posts it saw.
/// </summary>
public sealed class ReceiptLine : DelegatingHandler
{
    public const string kReceiptPath = "/consent-service/receipts";

    private readonly object _gate = new();
    private TaskCompletionSource _release = NewRelease(true);

    public ReceiptLine() : base(new SocketsHttpHandler()) { }

    public enum Mode { Pass, Cut, OtherPlayer, GatewayPage }

    public Mode ReceiptMode { get; set; } = Mode.Pass;

    public int ReceiptPosts { get; private set; }

    public int CancelledPosts { get; private set; }

    /// <summary>From now on receipt posts wait until <see cref="Release"/>.</summary>
    public void Hold()
    {
        lock (_gate)
            _release = NewRelease(false);
    }

    public void Release()
    {
        lock (_gate)
            _release.TrySetResult();
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri?.AbsolutePath != kReceiptPath)
            return await base.SendAsync(request, cancellationToken);
        ReceiptPosts++;
        Task release;
        lock (_gate)
            release = _release.Task;
        try
        {
            await release.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            CancelledPosts++;
            throw;
        }
        switch (ReceiptMode)
        {
            case Mode.Cut:
                throw new HttpRequestException("connection refused (cut by the test)");
            case Mode.GatewayPage:
                return new HttpResponseMessage(HttpStatusCode.BadGateway) { Content = new StringContent("<html>bad gateway</html>") };
            case Mode.OtherPlayer:
                await NameAnotherPlayer(request);
                break;
        }
        return await base.SendAsync(request, cancellationToken);
    }

    private static async Task NameAnotherPlayer(HttpRequestMessage request)
    {
        var body = JObject.Parse(await request.Content!.ReadAsStringAsync());
        body["identifier"] = "someone-else";
        request.Content = new StringContent(body.ToString(), Encoding.UTF8, "application/json");
    }

    private static TaskCompletionSource NewRelease(bool released)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (released)
            source.SetResult();
        return source;
    }
}
