namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// The consent-receipt request: one receipt per answered purpose, posted to the game server's receipt store
/// with the session's bearer token. The server binds each receipt to the session's player.
/// </summary>
public static partial class ConsentService
{
    public const string kReceiptsPath = "consent-service/receipts";

    public const string kConfirmed = "CONFIRMED";
    public const string kWithdrawn = "WITHDRAWN";

    public static RestRequest PostReceipt(ConsentRequestBody body) => RestRequest.Post(kReceiptsPath, body);

    /// <summary>A receipt body for one purpose.</summary>
    public static ConsentRequestBody CreateReceipt(string userId, string requestInformation, string purposeId, bool isGiven) => new()
    {
        Identifier = userId,
        RequestInformation = requestInformation,
        Purposes = { new ConsentPurpose { Id = purposeId, TransactionType = isGiven ? kConfirmed : kWithdrawn } },
    };
}
