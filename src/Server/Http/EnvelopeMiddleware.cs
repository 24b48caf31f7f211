using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Http;

/// <summary>
/// The outermost step of every request: gives it a correlation id, turns anything that escapes a route into an
/// error envelope (an unhandled fault becomes "TARNWICK_ERROR_UNKNOWN" without any detail; a store out of space
/// "RETRY_LATER" at 503 with a retry hint; a body over the limit "REQUEST_TOO_LARGE"), answers unmatched paths and
/// methods with "NOT_FOUND" and "METHOD_NOT_ALLOWED" envelopes, and writes one log line per request (never a body
/// or a token).
/// </summary>
public sealed class EnvelopeMiddleware(RequestDelegate next, ILogger<EnvelopeMiddleware> log, string storeFolder)
{
    /// <summary>The retry hint of a write refused for lack of space.</summary>
    private const int OutOfSpaceRetrySeconds = 30;

    public async Task InvokeAsync(HttpContext http)
    {
        EnvelopeWriter.AssignCorrelationId(http);
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(http);
            if (!EnvelopeWriter.IsAnswered(http) && !http.Response.HasStarted)
                await AnswerUnmatchedAsync(http);
        }
        catch (BadHttpRequestException e) when (!http.Response.HasStarted)
        {
            var tooLarge = e.StatusCode == StatusCodes.Status413PayloadTooLarge;
            await EnvelopeWriter.WriteFailureAsync(http, tooLarge ? ErrorCodes.RequestTooLarge : ErrorCodes.InvalidRequest, e.StatusCode);
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
            log.LogDebug("{Method} {Path} aborted by the client [{Correlation}]", http.Request.Method, http.Request.Path,
                EnvelopeWriter.CorrelationId(http));
            return;
        }
        catch (Exception e) when (!http.Response.HasStarted && StorageFaults.IsOutOfSpace(e, storeFolder))
        {
            log.LogWarning("{Method} {Path} refused: the player store is out of space [{Correlation}]", http.Request.Method, http.Request.Path,
                EnvelopeWriter.CorrelationId(http));
            http.Response.Headers.Remove("Content-Length");
            await EnvelopeWriter.WriteFailureAsync(http,
                new RequestRejectedException(ErrorCodes.RetryLater, StatusCodes.Status503ServiceUnavailable) { RetryAfterSeconds = OutOfSpaceRetrySeconds });
        }
        catch (Exception e)
        {
            log.LogError(e, "{Method} {Path} failed [{Correlation}]", http.Request.Method, http.Request.Path, EnvelopeWriter.CorrelationId(http));
            if (!http.Response.HasStarted)
            {
                http.Response.Headers.Remove("Content-Length");
                await EnvelopeWriter.WriteFailureAsync(http, ErrorCodes.TarnwickErrorUnknown, StatusCodes.Status500InternalServerError);
            }
        }
        if (log.IsEnabled(LogLevel.Information))
        {
            log.LogInformation("{Method} {Path} -> {Status} {Code} in {Ms:0.0} ms [{Correlation}]", http.Request.Method, http.Request.Path,
                http.Response.StatusCode, EnvelopeWriter.AnsweredCode(http) ?? "ok", Stopwatch.GetElapsedTime(started).TotalMilliseconds,
                EnvelopeWriter.CorrelationId(http));
        }
    }

    private static Task AnswerUnmatchedAsync(HttpContext http) =>
        http.Response.StatusCode == StatusCodes.Status405MethodNotAllowed
            ? EnvelopeWriter.WriteFailureAsync(http, ErrorCodes.MethodNotAllowed, StatusCodes.Status405MethodNotAllowed)
            : EnvelopeWriter.WriteFailureAsync(http, ErrorCodes.NotFound, StatusCodes.Status404NotFound);
}
