using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// The fighter of a DNA offer: its DNA level, the pieces owned now and the pieces its next level needs, ids, class
/// (as text) and rarity (<see cref="eRarity.Common"/> when not sent).
/// </summary>
public sealed class DnaShopOfferFighter
{
    [JsonProperty("dna_level")]
    public int DnaLevel { get; set; }

    [JsonProperty("dna_pieces")]
    public int DnaPieces { get; set; }

    [JsonProperty("fighter_id")]
    public string? FighterId { get; set; }

    [JsonProperty("asset_id")]
    public string? FighterAssetId { get; set; }

    [JsonProperty("class")]
    public string? FighterClass { get; set; }

    [JsonProperty("dna_level_up_cost")]
    public int DnaPiecesNextLevel { get; set; }

    [JsonProperty("rarity")]
    public eRarity Rarity { get; set; } = eRarity.Common;

    /// <summary>The fighter holds the pieces its next DNA level needs.</summary>
    [JsonIgnore]
    public bool CanUpgrade => DnaPieces >= DnaPiecesNextLevel;
}
