namespace Tarnwick.Integrations.Consent;

/// <summary>
/// Why one consent receipt was not delivered: the purpose, the error code (a server code or a transport code such
/// as "NetworkError") and the exchange's correlation id ("" when none). The answer it reported stays pending.
/// Immutable.
/// </summary>
public sealed record ConsentReceiptFailure(string PurposeId, string ErrorCode, string CorrelationId);
