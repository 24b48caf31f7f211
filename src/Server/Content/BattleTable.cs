using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>battles.json: the arenas battles may be fought in, the arena of world-map battles, and the mob and quest battles. Immutable once loaded.</summary>
public sealed class BattleTable
{
    [JsonProperty("arenas", Required = Required.Always)]
    public List<ArenaDefinition> Arenas { get; init; } = new();

    /// <summary>The arena the world map's battles are fought in (its id in <see cref="Arenas"/>).</summary>
    [JsonProperty("world_arena_id", Required = Required.Always)]
    public string WorldArenaId { get; init; } = "";

    [JsonProperty("battles", Required = Required.Always)]
    public List<BattleDefinition> Battles { get; init; } = new();
}
