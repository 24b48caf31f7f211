using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Dailies;

namespace Tarnwick.Server.Content;

/// <summary>One daily-reward calendar: id, how it advances, its place among calendars, and its days in order.</summary>
public sealed class CalendarDefinition
{
    [JsonProperty("calendar_id", Required = Required.Always)]
    public string CalendarId { get; init; } = "";

    [JsonProperty("type", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eCalendarType Type { get; init; }

    [JsonProperty("sort_order")]
    public int SortOrder { get; init; }

    [JsonProperty("days", Required = Required.Always)]
    public List<CalendarDayDefinition> Days { get; init; } = new();
}
