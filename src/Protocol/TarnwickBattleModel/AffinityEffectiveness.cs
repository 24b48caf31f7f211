using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// One row of the battle's affinity table: the damage multipliers of an attacking affinity against defending ones.
/// Each entry travels as {"Item1": affinity number, "Item2": multiplier}.
/// </summary>
public sealed class AffinityEffectiveness
{
    [JsonProperty("attackingAffinity")]
    public eAffinity AttackingAffinity { get; set; }

    [JsonProperty("defendingAffinities")]
    public List<Tuple<eAffinity, float>> DefendingAffinities { get; set; } = new();

    /// <summary>The multiplier of the first entry for the defending affinity; 1 when there is none.</summary>
    public float GetDamageMultiplier(eAffinity defender)
    {
        foreach (var entry in DefendingAffinities)
        {
            if (entry.Item1 == defender)
                return entry.Item2;
        }
        return 1f;
    }
}
