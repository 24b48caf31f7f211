using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The built-in visual pack the reward screen takes when its caller found none in the content: the title "Rewards"
/// and the game's own section colours, so every reward screen can be read and left. Stateless.
/// </summary>
public static class RewardVisuals
{
    public const string kDefaultAssetId = "rewardsDefault";

    public static readonly Color kTitleColour = Color.FromHex("#2e3a5c");
    public static readonly Color kMainColour = Color.FromHex("#222b45");

    /// <summary>A fresh copy of the default pack.</summary>
    public static AssetVisualGlossary Default()
    {
        var pack = new AssetVisualGlossary(kDefaultAssetId, nameof(Core.Localisation.eTextGeneralId.Rewards));
        pack._assetColourPairings.Add(new AssetVisualGlossary.AssetColourPairing(AssetVisualGlossary.eAssetColourType.AdventureButtonTitleColour, kTitleColour));
        pack._assetColourPairings.Add(new AssetVisualGlossary.AssetColourPairing(AssetVisualGlossary.eAssetColourType.AdventureButtonMainColour, kMainColour));
        return pack;
    }
}
