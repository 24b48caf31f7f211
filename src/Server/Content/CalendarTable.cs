using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file calendars.json: the daily-reward calendars every player has.</summary>
public sealed class CalendarTable
{
    [JsonProperty("calendars", Required = Required.Always)]
    public List<CalendarDefinition> Calendars { get; init; } = new();
}
