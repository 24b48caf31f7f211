using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Player;

/// <summary>Extra facts of a DNA reward: the next level's threshold, rarity, first-time flag and DNA level.</summary>
public sealed class RewardMetaData
{
    [JsonProperty("dna_next_level_threshold")]
    public float NextLevelThreshold { get; set; }

    [JsonProperty("rarity")]
    public eRarity Rarity { get; set; }

    [JsonProperty("first_time_reward")]
    public bool IsFirstTimeReward { get; set; }

    [JsonProperty("dna_level")]
    public int DnaLevel { get; set; }
}
