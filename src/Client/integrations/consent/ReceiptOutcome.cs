namespace Tarnwick.Integrations.Consent;

/// <summary>
/// How one receipt exchange ended: delivered exactly when the receipt store answered with success; any other answer
/// (an error envelope, an error status, no answer at all) is a failure that keeps the answer pending. Immutable.
/// </summary>
public sealed record ReceiptOutcome(bool Delivered, string ErrorCode, string CorrelationId)
{
    public static readonly ReceiptOutcome Success = new(true, "", "");

    public static ReceiptOutcome Failed(string errorCode, string correlationId) => new(false, errorCode, correlationId);
}
