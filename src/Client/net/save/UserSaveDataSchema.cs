using System.Globalization;
using Tarnwick.Core.Localisation;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Net.Save;

/// <summary>
/// The user save kept in "TGSave.dat" and mirrored to the cloud copy: the account token (under the key
/// "AuthTokenKey"), the consent answers and their sending state, the terms version last shown, badge bookkeeping,
/// battle options and the text language. Owned by <see cref="SaveDataController"/> and replaced whole on load,
/// deletion and when a cloud copy is applied. The account token is a secret: never log or show it. The developer
/// flag of a login is not kept here: it lives only in memory, from the current login answer.
/// </summary>
public sealed class UserSaveDataSchema
{
    [JsonProperty("AuthTokenKey", Order = 1)]
    public string? AccountAuthToken { get; set; }

    [JsonProperty("consentAnswered", Order = 2)]
    public Dictionary<string, bool> ConsentAnswered { get; set; } = new(StringComparer.Ordinal);

    [JsonProperty("consentSent", Order = 3)]
    public Dictionary<string, bool> ConsentSent { get; set; } = new(StringComparer.Ordinal);

    [JsonProperty("consentEulaVersion", Order = 4)]
    public int ConsentEulaVersion { get; set; }

    [JsonProperty("notificationLastGachaTierSeen", Order = 5)]
    public int NotificationLastGachaTierSeen { get; set; }

    [JsonProperty("notificationNextStoreDNAOfferExpiry", Order = 6)]
    public long NotificationNextStoreDNAOfferExpiry { get; set; }

    [JsonProperty("notificationLastAdventureSeen", Order = 7)]
    public string? NotificationLastAdventureSeen { get; set; } = "";

    [JsonProperty("notificationLastQuestSeen", Order = 8)]
    public string? NotificationLastQuestSeen { get; set; } = "";

    [JsonProperty("battleAutoEnabled", Order = 9)]
    public bool BattleAutoEnabled { get; set; }

    /// <summary>Battle playback speed level: 0 normal, 1 twice, 2 four times.</summary>
    [JsonProperty("battleSpeed", Order = 10)]
    public int BattleSpeed { get; set; }

    /// <summary>The text language's number (an <see cref="eLanguageType"/>), from the system language for a new save.</summary>
    [JsonProperty("language", Order = 11)]
    public int Language { get; set; } = (int)TextDefs.ConvertToLanguageTypeEnum(CultureInfo.CurrentUICulture);

    /// <summary>True when an account token is present.</summary>
    [JsonIgnore]
    public bool HasAccount => !string.IsNullOrEmpty(AccountAuthToken);

    public static UserSaveDataSchema Default() => new();

    public void SetDefaultValues()
    {
        var fresh = Default();
        AccountAuthToken = fresh.AccountAuthToken;
        ConsentAnswered = fresh.ConsentAnswered;
        ConsentSent = fresh.ConsentSent;
        ConsentEulaVersion = fresh.ConsentEulaVersion;
        NotificationLastGachaTierSeen = fresh.NotificationLastGachaTierSeen;
        NotificationNextStoreDNAOfferExpiry = fresh.NotificationNextStoreDNAOfferExpiry;
        NotificationLastAdventureSeen = fresh.NotificationLastAdventureSeen;
        NotificationLastQuestSeen = fresh.NotificationLastQuestSeen;
        BattleAutoEnabled = fresh.BattleAutoEnabled;
        BattleSpeed = fresh.BattleSpeed;
        Language = fresh.Language;
    }

    public bool IsConsentAnswered(string id) => ConsentAnswered.ContainsKey(id);

    /// <summary>True when a sent entry exists, whatever its value.</summary>
    public bool IsConsentSent(string id) => ConsentSent.ContainsKey(id);

    public bool IsConsentGiven(string id) => ConsentAnswered.TryGetValue(id, out var given) && given;

    public void SetConsentAnswered(string id, bool isConsentGiven) => ConsentAnswered[id] = isConsentGiven;

    public void SetConsentSent(string id, bool isConsentSent) => ConsentSent[id] = isConsentSent;

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        ConsentAnswered = Ordinal(ConsentAnswered);
        ConsentSent = Ordinal(ConsentSent);
    }

    private static Dictionary<string, bool> Ordinal(Dictionary<string, bool>? map) =>
        map == null ? new Dictionary<string, bool>(StringComparer.Ordinal) : new Dictionary<string, bool>(map, StringComparer.Ordinal);
}
