using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dailies;

/// <summary>
/// One calendar summary: id, type, sort order, the current and the last claimed position (a reward is claimable
/// while they differ) and, once today is claimed, the seconds until the next day opens.
/// </summary>
public sealed class DailyRewardsCalendars
{
    [JsonProperty("calendar_id")]
    public string? CalendarId { get; set; }

    [JsonProperty("type")]
    public eCalendarType Type { get; set; }

    [JsonProperty("sort_order")]
    public int SortOrder { get; set; }

    [JsonProperty("current_position")]
    public int CurrentPosition { get; set; }

    [JsonProperty("last_claimed_position")]
    public int LastClaimedPosition { get; set; }

    [JsonProperty("time_until_next_reward")]
    public int? NextRewardTime { get; set; }
}
