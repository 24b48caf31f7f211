namespace Tarnwick.Protocol.Rest;

/// <summary>
/// Error codes of the envelope. The first group has texts on the client; any other code is shown with the
/// generic text. The server answers with these and with the server-only codes at the end.
/// </summary>
public static class ErrorCodes
{
    public const string AuthenticationError = "AUTHENTICATION_ERROR";
    public const string ConflictError = "CONFLICT_ERROR";
    public const string ConfigRetrievalError = "CONFIG_RETRIEVAL_ERROR";
    public const string UsernameTaken = "USERNAME_TAKEN";
    public const string UserDetailsNotFound = "USER_DETAILS_NOT_FOUND";
    public const string InsufficientCurrency = "INSUFFICIENT_CURRENCY";
    public const string InsufficientPortalJuice = "INSUFFICIENT_PORTAL_JUICE";
    public const string SoftCapReached = "SOFT_CAP_REACHED";
    public const string HardCapReached = "HARD_CAP_REACHED";
    public const string InsufficientDna = "INSUFFICIENT_DNA";
    public const string ItemRequirementsNotMet = "ITEM_REQUIREMENTS_NOT_MET";
    public const string IncorrectTier = "INCORRECT_TIER";
    public const string OfferNotAvailable = "OFFER_NOT_AVAILABLE";
    public const string OfferAlreadyPurchased = "OFFER_ALREADY_PURCHASED";
    public const string FighterMaxLevelReached = "FIGHTER_MAX_LEVEL_REACHED";
    public const string GachaNotFound = "GACHA_NOT_FOUND";
    public const string UnknownPlatform = "UNKNOWN_PLATFORM";
    public const string CantOpenState = "CANT_OPEN_STATE";

    /// <summary>Compared by the rewarded-ad claim: the ad event is unknown or not yet reported.</summary>
    public const string RewardedAdsEventNotFound = "REWARDED_ADS_EVENT_NOT_FOUND";

    /// <summary>What a failed envelope without a usable code is reported as.</summary>
    public const string TarnwickErrorUnknown = "TARNWICK_ERROR_UNKNOWN";

    /// <summary>The request was malformed: unreadable JSON, a missing or invalid field, an unknown id.</summary>
    public const string InvalidRequest = "INVALID_REQUEST";

    /// <summary>The request body is larger than the server accepts.</summary>
    public const string RequestTooLarge = "REQUEST_TOO_LARGE";

    /// <summary>No such endpoint or resource.</summary>
    public const string NotFound = "NOT_FOUND";

    /// <summary>The endpoint exists but not for this method.</summary>
    public const string MethodNotAllowed = "METHOD_NOT_ALLOWED";

    /// <summary>The request names another player than the session's.</summary>
    public const string Forbidden = "FORBIDDEN";

    /// <summary>The endpoint is part of the contract but this server does not offer it yet.</summary>
    public const string EndpointNotAvailable = "ENDPOINT_NOT_AVAILABLE";

    /// <summary>
    /// The server cannot take this request now (its store is out of space, or the caller sent too many requests):
    /// the same request may succeed later, after the "Retry-After" seconds when the answer carries them.
    /// </summary>
    public const string RetryLater = "RETRY_LATER";
}
