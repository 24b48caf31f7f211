using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Net.Rest;

/// <summary>
/// The outcome of one exchange: the HTTP status (0 when no answer arrived), the address requested, the body as
/// received, the parsed envelope and, whenever the exchange did not give a successful envelope, the error to show.
/// Built by <see cref="RestClient"/> when the exchange ends, then owned by whoever awaited it. The status is kept for
/// information only: an envelope decides success whatever the status.
/// </summary>
public sealed class RestResponse<T>
{
    private RestResponse(int httpStatusCode, string requestUri, string rawResponse)
    {
        HttpStatusCode = httpStatusCode;
        RequestURI = requestUri;
        RawResponse = rawResponse;
    }

    public int HttpStatusCode { get; }

    public string RequestURI { get; }

    /// <summary>The body text; may hold secrets (the registration answer carries the account token), so never log it.</summary>
    public string RawResponse { get; }

    public BaseResponse<T>? ResponseData { get; private set; }

    public UserFacingError? Error { get; private set; }

    /// <summary>The tutorial phase the answer named, when it named a known one.</summary>
    public eTutorialPhase? TutorialPhase { get; private set; }

    /// <summary>True exactly when an envelope was parsed and its "success" is true.</summary>
    public bool Success => ResponseData is { Success: true };

    /// <summary>The envelope's correlation id, or "".</summary>
    public string GetCorrelationId() => ResponseData?.Meta?.CorrelationId ?? "";

    /// <summary>An exchange that got no HTTP answer (or could not be started): status 0, no envelope.</summary>
    public static RestResponse<T> CreateTransportFailure(string requestUri, string errorCode, string body = "") =>
        new(0, requestUri, body) { Error = new UserFacingError(errorCode, "") };

    /// <summary>
    /// The outcome of an exchange that got an HTTP answer: the body is read as the envelope whatever the status. A
    /// failed envelope gives its code (or "TARNWICK_ERROR_UNKNOWN"); a body that is not an envelope of T, or an
    /// envelope naming an unknown tutorial phase, gives "DeserializationError" (an envelope already read is kept).
    /// </summary>
    public static RestResponse<T> CreateResponse(int httpStatusCode, string requestUri, string body)
    {
        var response = new RestResponse<T>(httpStatusCode, requestUri, body);
        try
        {
            response.ResponseData = JSONUtils.Deserialise<BaseResponse<T>>(body);
            var envelope = response.ResponseData;
            if (!envelope.Success)
                response.Error = new UserFacingError(envelope.FailureCode!, envelope.CorrelationId);
            response.ReadTutorialPhase(envelope.Meta);
        }
        catch (Exception)
        {
            response.Error = new UserFacingError(TransportErrorCodes.DeserializationError, "");
        }
        return response;
    }

    /// <summary>For logs and error reports: method-free summary without the body.</summary>
    public override string ToString() =>
        $"[{HttpStatusCode}] {RequestURI} {(Error == null ? "ok" : Error.ToString())}";

    private void ReadTutorialPhase(ResponseMetaData? meta)
    {
        var text = meta?.TutorialPhase;
        if (string.IsNullOrEmpty(text))
            return;
        if (!TutorialPhaseReader.TryRead(text, out var phase))
            throw new FormatException($"unknown tutorial phase \"{text}\"");
        TutorialPhase = phase;
    }
}
