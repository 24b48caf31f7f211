using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file tags.json: the feature tags a new account starts with and those its first won battle opens.</summary>
public sealed class TagSettings
{
    [JsonProperty("initial_tags", Required = Required.Always)]
    public List<string> InitialTags { get; init; } = new();

    [JsonProperty("first_win_tags")]
    public List<string> FirstWinTags { get; init; } = new();
}
