using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dailies;

/// <summary>One day of a calendar: its number, its rewards, whether it is today and whether it is claimed.</summary>
public sealed class DailyRewardCalendarEntryInfo
{
    [JsonProperty("position")]
    public int Position { get; set; }

    [JsonProperty("rewards")]
    public List<DailyRewardCalendarReward> Rewards { get; set; } = new();

    [JsonProperty("current_position")]
    public bool CurrentPosition { get; set; }

    [JsonProperty("claimed")]
    public bool Claimed { get; set; }
}
