using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file tags.json: the feature tags a new account starts with.</summary>
public sealed class TagSettings
{
    [JsonProperty("initial_tags", Required = Required.Always)]
    public List<string> InitialTags { get; init; } = new();
}
