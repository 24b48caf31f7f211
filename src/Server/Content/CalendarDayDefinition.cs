using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One day of a calendar: its number (from 1) and its rewards.</summary>
public sealed class CalendarDayDefinition
{
    [JsonProperty("position", Required = Required.Always)]
    public int Position { get; init; }

    [JsonProperty("rewards", Required = Required.Always)]
    public List<CalendarRewardDefinition> Rewards { get; init; } = new();
}
