namespace Tarnwick.Integrations.Consent;

/// <summary>
/// The deployment values of the consent service that are not purpose ids: the collection-point token sent in every
/// receipt. It is a secret of a real deployment and so never logged or shown; the local game server's receipt store
/// only checks that one is present, and the stand-in value below is no secret. Read once when the consent manager
/// is wired; immutable.
/// </summary>
public sealed class ConsentSettings
{
    /// <summary>The environment variable that carries a deployment's token.</summary>
    public const string kTokenVariable = "TARNWICK_CONSENT_COLLECTION_POINT";

    /// <summary>The token sent to the local receipt store when no deployment token is given.</summary>
    public const string kLocalStandInToken = "local-receipt-store";

    public ConsentSettings(string requestInformationToken)
    {
        if (string.IsNullOrWhiteSpace(requestInformationToken))
            throw new ArgumentException("the collection-point token is empty", nameof(requestInformationToken));
        RequestInformationToken = requestInformationToken;
    }

    /// <summary>The collection-point token ("requestInformation" of a receipt). Never log it.</summary>
    public string RequestInformationToken { get; }

    /// <summary>The deployment's token from the environment, else the local stand-in.</summary>
    public static ConsentSettings FromEnvironment()
    {
        var token = Environment.GetEnvironmentVariable(kTokenVariable);
        return new ConsentSettings(string.IsNullOrWhiteSpace(token) ? kLocalStandInToken : token.Trim());
    }

    /// <summary>Keeps the token out of any text that reaches a log.</summary>
    public override string ToString() => "ConsentSettings(token hidden)";
}
