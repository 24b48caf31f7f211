using Newtonsoft.Json;
using Tarnwick.Core.Audio;

namespace Tarnwick.WorldMap;

/// <summary>
/// The data asset of one dimension ("Dimensions/{a}Scene/{a}SceneData.asset"): the sound ids of its music and its
/// ambience, read as JSON with the ids as numbers. Loaded when the world map opens the dimension; immutable.
/// </summary>
public sealed class DimensionGlossary
{
    public const string kDataKeyFormat = "Dimensions/{0}Scene/{0}SceneData.asset";

    [JsonProperty("soundTrackType")] public SFXAssetsGlossary.eSFXType soundTrackType { get; init; }
    [JsonProperty("ambientTrackType")] public SFXAssetsGlossary.eSFXType ambientTrackType { get; init; }
}
