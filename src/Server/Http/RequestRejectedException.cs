namespace Tarnwick.Server.Http;

/// <summary>
/// A request the server refuses: the route stops, its unit of work rolls back, and the answer is an error
/// envelope with <see cref="Code"/> and the HTTP status <see cref="Status"/>.
/// </summary>
public sealed class RequestRejectedException(string code, int status = 400, string? reason = null)
    : Exception(reason ?? code)
{
    public string Code { get; } = code;

    public int Status { get; } = status;

    /// <summary>Seconds after which the same request may succeed, sent as "Retry-After"; null for none.</summary>
    public int? RetryAfterSeconds { get; init; }
}
