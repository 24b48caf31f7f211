using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Protocol.Adventures.Restrictions;

/// <summary>
/// One demand a quest makes before it starts (a trainer level, or fighters of a kind in the team), read from one element
/// of a quest's "restrictions" array. The server's verdict for the player travels in <see cref="Passed"/>. Plain data,
/// owned by the quest record that read it; screens hold references to the same objects.
/// </summary>
public partial class QuestRestriction
{
    [JsonProperty("type")]
    public RestrictionType restrictionType { get; set; }

    [JsonProperty("passed")]
    public bool Passed { get; set; }

    /// <summary>Optional id of a General-page text that serves as the description's format.</summary>
    [JsonProperty("localization_id")]
    public string? LocalisationIdString { get; set; }

    /// <summary>
    /// Reads one raw restriction as the class its type names. A type outside the table raises
    /// <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static QuestRestriction Deserialize(JObject raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        var text = raw.ToString(Formatting.None);
        var kind = JsonConvert.DeserializeObject<QuestRestriction>(text)
                   ?? throw new JsonSerializationException("A restriction must be a JSON object.");
        var type = ClassOf(kind.restrictionType);
        return (QuestRestriction)(JsonConvert.DeserializeObject(text, type)
                                  ?? throw new JsonSerializationException("A restriction must be a JSON object."));
    }

    private static Type ClassOf(RestrictionType type) => type switch
    {
        RestrictionType.RaceLock => typeof(FighterQuestRestrictionRace),
        RestrictionType.ClassLock => typeof(FighterQuestRestrictionClass),
        RestrictionType.TypeLock => typeof(FighterQuestRestrictionSubClass),
        RestrictionType.FactionLock => typeof(FighterQuestRestrictionFaction),
        RestrictionType.LevelLock => typeof(QuestRestrictionXp),
        RestrictionType.FighterLock => typeof(FighterQuestRestrictionFighter),
        RestrictionType.AffinityLock => typeof(FighterQuestRestrictionAffinity),
        _ => throw new ArgumentOutOfRangeException(nameof(type), (int)type, "Unknown restriction type."),
    };
}
