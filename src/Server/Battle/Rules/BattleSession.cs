using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// A battle as it is stored between steps: the full state, the seed and draw counts of its random streams, the
/// abilities that may fire only once and have fired, the turns played, whether the waiting player fighter may use its
/// special, and the winner once it is over. Read and written as JSON by <see cref="RulesBattleEngine"/> on every call.
/// </summary>
public sealed class BattleSession
{
    [JsonProperty("seed")]
    public long Seed { get; set; }

    [JsonProperty("counters")]
    public Dictionary<string, long> Counters { get; set; } = new(StringComparer.Ordinal);

    [JsonProperty("state")]
    public BattleState State { get; set; } = new();

    /// <summary>Keys of the once-only abilities that have fired.</summary>
    [JsonProperty("fired")]
    public List<string> Fired { get; set; } = new();

    [JsonProperty("turns")]
    public int Turns { get; set; }

    /// <summary>Whether the fighter waiting for the player had full mana and a special when its turn was handed over.</summary>
    [JsonProperty("specialReady")]
    public bool SpecialReady { get; set; }

    /// <summary>The winning side's net id once the battle is over; null while it runs.</summary>
    [JsonProperty("winner", NullValueHandling = NullValueHandling.Ignore)]
    public string? Winner { get; set; }

    [JsonIgnore]
    public bool IsOver => Winner != null;

    private static readonly JsonSerializerSettings s_settings = new() { Formatting = Formatting.None, DateParseHandling = DateParseHandling.None };

    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(s_settings);

    public string Write() => ThreadJsonText.Write(this, s_serializer);

    public static BattleSession Read(string text) =>
        JsonConvert.DeserializeObject<BattleSession>(text, s_settings) ?? throw new InvalidOperationException("an empty battle session");
}
