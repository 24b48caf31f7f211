using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Fighters.Ui;

/// <summary>
/// The small value record a fighter card draws from, the section flags that say which parts a card shows, and the
/// builders that fill the record from a server record. Stateless.
/// </summary>
public static class FighterBoxBuilder
{
    /// <summary>Which parts of a fighter card are drawn (bit 1 is not used).</summary>
    [Flags]
    public enum eFighterBoxSections
    {
        None = 0,
        DNABar = 2,
        DNALevel = 4,
        RewardQuantity = 8,
    }

    public const eFighterBoxSections kDefaultFighterBox = eFighterBoxSections.DNABar | eFighterBoxSections.DNALevel;
    public const eFighterBoxSections kStoreFighterBox = kDefaultFighterBox | eFighterBoxSections.RewardQuantity;

    /// <summary>One fighter as a card shows it; a DNA level of 0 means not unlocked, pieces to next level of 0 or less no next level.</summary>
    public sealed record FighterBox(string fighterAssetId, eRarity rarity, int currentDNAPieces, int dnaPiecesToNextLevel, int currentDNALevel, int rewardAmount);

    /// <summary>A DNA reward: the fighter by the request's asset id, the pieces and level from the response.</summary>
    public static FighterBox GetFighterBox(RewardInfo reward)
    {
        var response = reward.Response;
        var meta = response?.MetaData;
        return new FighterBox(reward.Request?.AssetId ?? "", meta?.Rarity ?? default, response?.Count ?? 0, (int)(meta?.NextLevelThreshold ?? 0),
            meta?.DnaLevel ?? 0, response?.AmountReceived ?? 0);
    }
}
