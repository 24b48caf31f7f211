using System.Buffers;
using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Server.Http;

/// <summary>
/// Writes the answer envelope (indented JSON, null members written) with the request's correlation id, and marks
/// the request as answered so the pipeline adds no second envelope. Stateless.
/// </summary>
public static class EnvelopeWriter
{
    private const string AnsweredKey = "tarnwick.answered";
    private const string CorrelationKey = "tarnwick.correlation";
    public const string CorrelationHeader = "X-Correlation-Id";

    public static string CorrelationId(HttpContext http) => http.Items[CorrelationKey] as string ?? "";

    public static void AssignCorrelationId(HttpContext http)
    {
        var id = Guid.NewGuid().ToString("N");
        http.Items[CorrelationKey] = id;
        http.Response.Headers[CorrelationHeader] = id;
    }

    public static bool IsAnswered(HttpContext http) => http.Items.ContainsKey(AnsweredKey);

    /// <summary>Marks a request answered by something other than an envelope (a content file).</summary>
    public static void MarkAnswered(HttpContext http) => http.Items[AnsweredKey] = true;

    public static Task WriteSuccessAsync(HttpContext http, object? data, string? tutorialPhase) =>
        WriteAsync(http, StatusCodes.Status200OK,
            new BaseResponse<object?> { Success = true, Data = data, Meta = Meta(http, tutorialPhase) });

    public static Task WriteFailureAsync(HttpContext http, string code, int status, string? tutorialPhase = null) =>
        WriteAsync(http, status, BaseResponse<object?>.Fail(code, Meta(http, tutorialPhase)));

    public static Task WriteFailureAsync(HttpContext http, RequestRejectedException rejected, string? tutorialPhase = null)
    {
        if (rejected.RetryAfterSeconds is { } seconds)
            http.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return WriteFailureAsync(http, rejected.Code, rejected.Status, tutorialPhase);
    }

    /// <summary>The error code of the answer, for the request log.</summary>
    public static string? AnsweredCode(HttpContext http) => http.Items["tarnwick.code"] as string;

    private static ResponseMetaData Meta(HttpContext http, string? tutorialPhase) =>
        new() { TutorialPhase = tutorialPhase, CorrelationId = CorrelationId(http) };

    private static async Task WriteAsync(HttpContext http, int status, BaseResponse<object?> envelope)
    {
        MarkAnswered(http);
        if (envelope.Error?.Code is { } code)
            http.Items["tarnwick.code"] = code;
        Buffer(http.Response, status, envelope);
        await http.Response.BodyWriter.FlushAsync(http.RequestAborted);
    }

    /// <summary>Renders the envelope and copies it into the response's output (no I/O yet), with its length.</summary>
    private static void Buffer(HttpResponse response, int status, BaseResponse<object?> envelope)
    {
        var body = ResponseJson.Render(envelope);
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = body.Length;
        response.BodyWriter.Write(body);
    }
}
