namespace Tarnwick.Net.Rest;

/// <summary>
/// Why one exchange failed, as error reporting shows it: the error code (a server code or a
/// <see cref="TransportErrorCodes"/> member) and the exchange's correlation id ("" when there is none). Created with
/// the outcome of the exchange; immutable.
/// </summary>
public sealed class UserFacingError(string networkErrorCode, string correlationId)
{
    public string NetworkErrorCode { get; } = networkErrorCode;

    public string CorrelationId { get; } = correlationId;

    public override string ToString() =>
        CorrelationId.Length == 0 ? NetworkErrorCode : $"{NetworkErrorCode} (correlation id {CorrelationId})";
}
