using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dailies;

/// <summary>The player's daily-reward calendar summaries: the data of "calendar-service/daily-rewards".</summary>
public sealed class DailyRewardsCalendarsContainer
{
    [JsonProperty("calendars")]
    public List<DailyRewardsCalendars> Calendars { get; set; } = new();
}
