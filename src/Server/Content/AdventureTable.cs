using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file adventures.json: the adventures every player can play, each with its quests.</summary>
public sealed class AdventureTable
{
    [JsonProperty("adventures", Required = Required.Always)]
    public List<AdventureDefinition> Adventures { get; init; } = new();
}
