/*
 * Fills an asset id into fixed path patterns, one per asset type; FighterResponseInfoFull calls it
 * after reading.
 */
namespace Tarnwick.Protocol.Rest.Services;

/// <summary>Asset paths of a fighter from its asset id. Stateless.</summary>
public static class FighterServiceExtensions
{
    /// <summary>
    /// Each call returns a new dictionary. Only the avatar path ends in a file extension.
    /// </summary>
    public static Dictionary<eFighterAssetType, string> GetFighterAssetCollection(string assetId) => new()
    {
        [eFighterAssetType.CharacterTemplate] = $"Characters/{assetId}/{assetId}",
        [eFighterAssetType.Avatar] = $"Characters/{assetId}/Portraits/{assetId}_NeutralPortrait.png",
        [eFighterAssetType.AvatarBackground] = $"Roster/UI/RarityBackground/{assetId}",
        [eFighterAssetType.SpecialTemplate] = $"Characters/{assetId}/{assetId}Special",
    };
}
