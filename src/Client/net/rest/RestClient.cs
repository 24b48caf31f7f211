using System.Net.Http.Headers;
using System.Text;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Net.Rest;

/// <summary>
/// One HTTP exchange of JSON text with one server: a base address joined to relative request addresses, shared
/// headers sent with every request to that server, and the mapping of every outcome to a
/// <see cref="RestResponse{T}"/>. Shared headers go only to the base address's own host, over https or loopback
/// http (<see cref="BackendTrust"/>); a request's own headers always go. Lives as long as its owner (the facade's
/// client for the whole run, a directory client for one lookup); dispose it to release its connections.
/// Requests are not serialised; the header map is guarded, and each send copies it when it starts, so a later change
/// never reaches a transfer under way. Continuations resume on the caller's synchronisation context (the main thread
/// in the game), so parsing and the tutorial hand-off run there.
/// </summary>
public sealed class RestClient : IDisposable
{
    /// <summary>Larger answers are refused (as a network error) rather than buffered.</summary>
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<RestRequest, CancellationTokenSource> _live = new(ReferenceEqualityComparer.Instance);
    private Uri? _backend;

    /// <summary>A client over the platform's HTTP stack, or over <paramref name="handler"/> (tests, proxies).</summary>
    public RestClient(string baseUrl = "", HttpMessageHandler? handler = null)
    {
        _http = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _http.MaxResponseContentBufferSize = MaxResponseBytes;
        SetBaseUrl(baseUrl);
    }

    /// <summary>The prefix joined to every relative request address; may be empty.</summary>
    public string BaseURL { get; private set; } = "";

    /// <summary>Raised on the answering thread for every answer that names a known tutorial phase.</summary>
    public event Action<eTutorialPhase>? TutorialPhaseReceived;

    public void SetBaseUrl(string? url)
    {
        BaseURL = url ?? "";
        _backend = BackendTrust.TryHttpUri(BaseURL, out var uri) ? uri : null;
        if (_backend != null && !BackendTrust.IsSecureOrLoopback(_backend))
            Log.Warning($"{_backend.GetLeftPart(UriPartial.Authority)} is neither https nor loopback: no shared headers or session token will be sent to it");
    }

    /// <summary>Sets a shared header (a later value replaces an earlier one).</summary>
    public void SetHeader(string name, string value)
    {
        lock (_gate)
            _headers[name] = value;
    }

    public string? GetHeader(string name)
    {
        lock (_gate)
            return _headers.TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>A copy of the shared headers.</summary>
    public Dictionary<string, string> CopyHeaders()
    {
        lock (_gate)
            return new Dictionary<string, string>(_headers, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Sends the request and completes with its outcome. The task never fails: a transport failure, a timeout, an
    /// unusable address or an unreadable answer is an outcome with its error set.
    /// </summary>
    public async Task<RestResponse<T>> Request<T>(RestRequest request)
    {
        var url = request.Path;
        string address;
        try
        {
            url = request.Url;
            address = NormalizeUrl(url, BaseURL);
        }
        catch (FormatException e)
        {
            Log.Warning($"{request.Method} not sent: {e.Message}");
            return RestResponse<T>.CreateTransportFailure(url, TransportErrorCodes.NetworkError);
        }
        if (!BackendTrust.TryHttpUri(address, out var target))
        {
            Log.Warning($"{request.Method} not sent: \"{address}\" is not an http or https address");
            return RestResponse<T>.CreateTransportFailure(address, TransportErrorCodes.NetworkError);
        }
        var response = await SendAsync<T>(request, target, address);
        if (response.TutorialPhase is { } phase)
            RaiseTutorialPhase(phase);
        return response;
    }

    /// <summary>Stops the latest send of the request when it has not finished (its outcome is a network error).</summary>
    public void Abort(RestRequest request)
    {
        lock (_gate)
        {
            if (_live.TryGetValue(request, out var cts))
                cts.Cancel();
        }
    }

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Joins a request address to a base address: an absolute http(s) address is kept; an address that is not a
    /// well-formed relative one is refused ("Malformed URL …"); without a base the address is kept, an empty address
    /// gives the base; otherwise base and address are joined with exactly one "/".
    /// </summary>
    internal static string NormalizeUrl(string url, string? baseUrl)
    {
        if (BackendTrust.TryHttpUri(url, out _))
            return url;
        if (url.Length > 0 && !Uri.IsWellFormedUriString(url, UriKind.Relative))
            throw new FormatException("Malformed URL " + url);
        if (string.IsNullOrEmpty(baseUrl))
            return url;
        if (url.Length == 0)
            return baseUrl;
        return baseUrl.TrimEnd('/', '\\') + "/" + url.TrimStart('/', '\\');
    }

    /// <summary>
    /// Tracks the send for <see cref="Abort"/> at once, then builds, sends, reads and parses it on the thread pool, so
    /// that the calling (frame) thread only starts it; the caller's await brings the outcome back to its own thread.
    /// </summary>
    private Task<RestResponse<T>> SendAsync<T>(RestRequest request, Uri target, string address)
    {
        var abort = new CancellationTokenSource();
        Track(request, abort);
        return Task.Run(() => SendTracked<T>(request, target, address, abort));
    }

    private async Task<RestResponse<T>> SendTracked<T>(RestRequest request, Uri target, string address, CancellationTokenSource abort)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, request.TimeoutSeconds)));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cts.Token, abort.Token);
        try
        {
            using var message = BuildMessage(request, target);
            using var answer = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            var body = await answer.Content.ReadAsStringAsync(linked.Token).ConfigureAwait(false);
            return RestResponse<T>.CreateResponse((int)answer.StatusCode, address, body);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested && !abort.IsCancellationRequested)
        {
            return RestResponse<T>.CreateTransportFailure(address, TransportErrorCodes.Timeout);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            Log.Debug($"{request.Method} {address}: {e.Message}");
            return RestResponse<T>.CreateTransportFailure(address, TransportErrorCodes.NetworkError);
        }
        catch (Exception e)
        {
            Log.Error(e, $"{request.Method} {address} failed unexpectedly");
            return RestResponse<T>.CreateTransportFailure(address, TransportErrorCodes.NetworkError);
        }
        finally
        {
            Untrack(request, abort);
            abort.Dispose();
        }
    }

    private HttpRequestMessage BuildMessage(RestRequest request, Uri target)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), target);
        var headers = BackendTrust.MayReceiveSharedHeaders(target, _backend)
            ? CopyHeaders()
            : new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var pair in request.Headers)
            headers[pair.Key] = pair.Value;
        foreach (var pair in headers)
        {
            if (!pair.Key.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                message.Headers.TryAddWithoutValidation(pair.Key, pair.Value);
        }
        if (request.HasBody)
        {
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(request.Body!));
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }
        return message;
    }

    private void Track(RestRequest request, CancellationTokenSource abort)
    {
        lock (_gate)
            _live[request] = abort;
    }

    private void Untrack(RestRequest request, CancellationTokenSource abort)
    {
        lock (_gate)
        {
            if (_live.TryGetValue(request, out var current) && current == abort)
                _live.Remove(request);
        }
    }

    private void RaiseTutorialPhase(eTutorialPhase phase)
    {
        try
        {
            TutorialPhaseReceived?.Invoke(phase);
        }
        catch (Exception e)
        {
            Log.Error(e, "the tutorial phase handler failed");
        }
    }
}
