using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// What a dimension or region scene is made of, as data (the file behind a scene key "Dimensions/{a}Scene/{a}Scene"
/// or "Regions/{r}Scene/{r}Scene"): sky and light, box terraces with colliders, the walkable outline, houses, trees,
/// water, blocks, the follow camera and trigger cameras. Houses, trees, water and blocks marked as obstacles are cut
/// out of the walkable outline. A region scene leaves out the outline and the cameras. Read by <see cref="Parse"/>
/// (unknown members refused), then built by <see cref="DimensionSceneBuilder"/>. Immutable.
/// </summary>
public sealed record DimensionSceneDescription
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        ContractResolver = new DefaultContractResolver(),
        Converters = { new StringEnumConverter() },
    };

    [JsonProperty("name", Required = Required.Always)] public string Name { get; init; } = "";
    [JsonProperty("sky")] public SceneSkyDescription? Sky { get; init; }
    [JsonProperty("terraces")] public IReadOnlyList<SceneTerraceDescription> Terraces { get; init; } = [];
    [JsonProperty("walkable")] public SceneWalkableDescription? Walkable { get; init; }
    [JsonProperty("houses")] public IReadOnlyList<SceneHouseDescription> Houses { get; init; } = [];
    [JsonProperty("trees")] public IReadOnlyList<SceneTreeDescription> Trees { get; init; } = [];
    [JsonProperty("water")] public IReadOnlyList<SceneWaterDescription> Water { get; init; } = [];
    [JsonProperty("blocks")] public IReadOnlyList<SceneBlockDescription> Blocks { get; init; } = [];
    [JsonProperty("follow_camera")] public SceneFollowCameraDescription? FollowCamera { get; init; }
    [JsonProperty("trigger_cameras")] public IReadOnlyList<SceneTriggerCameraDescription> TriggerCameras { get; init; } = [];

    /// <summary>Reads a scene file; throws <see cref="InvalidDataException"/> naming <paramref name="source"/> when it is malformed.</summary>
    public static DimensionSceneDescription Parse(string json, string source)
    {
        DimensionSceneDescription? parsed;
        try { parsed = JsonConvert.DeserializeObject<DimensionSceneDescription>(json, Settings); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: {e.Message}", e); }
        return parsed ?? throw new InvalidDataException($"{source}: no scene");
    }
}
