using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dailies;

/// <summary>One calendar with its days: the data of "calendar-service/daily-rewards/{id}".</summary>
public sealed class DailyRewardsContainer
{
    [JsonProperty("calendar")]
    public DailyRewardCalendarInfo? CalendarInfo { get; set; }
}
