using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dailies;

/// <summary>A calendar's days in order; the seconds until the next day are present once today is claimed.</summary>
public sealed class DailyRewardCalendarInfo
{
    [JsonProperty("calendar_id")]
    public string? CalendarId { get; set; }

    [JsonProperty("type")]
    public eCalendarType Type { get; set; }

    [JsonProperty("time_until_next_reward")]
    public int? NextRewardTime { get; set; }

    [JsonProperty("entries")]
    public List<DailyRewardCalendarEntryInfo> Entries { get; set; } = new();
}
