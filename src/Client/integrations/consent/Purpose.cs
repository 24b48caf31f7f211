using Newtonsoft.Json;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// One consent purpose and the player's current answer to it: the purpose id issued by the consent service and the
/// transaction type a receipt reports ("CONFIRMED" when given, "WITHDRAWN" otherwise). Owned by
/// <see cref="ConsentController"/>, built from the user save and kept in step with it for the whole run.
/// </summary>
public sealed class Purpose
{
    public const string kConfirmed = ConsentService.kConfirmed;
    public const string kWithdrawn = ConsentService.kWithdrawn;

    public Purpose(string id, bool isGiven)
    {
        Id = id;
        SetConsent(isGiven);
    }

    [JsonProperty("Id")]
    public string Id { get; }

    [JsonProperty("TransactionType")]
    public string TransactionType { get; private set; } = kWithdrawn;

    /// <summary>The current answer; never written to JSON.</summary>
    [JsonIgnore]
    public bool HasConsent { get; private set; }

    /// <summary>Sets the answer and its transaction type together.</summary>
    public void SetConsent(bool isGiven)
    {
        HasConsent = isGiven;
        TransactionType = isGiven ? kConfirmed : kWithdrawn;
    }
}
