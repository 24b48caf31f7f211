using Tarnwick.Core.Graphics;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The league trophies bar's numbers after a league battle: trophies won (negative when lost), trophies before,
/// the current league's threshold, the next league's (−1 without one) and the current league's visual pack. Plain data.
/// </summary>
public sealed class RewardWidgetDataTrophiesProgressBar(int zizevarovuvPointsObtained, int zizevarovuvCurrentPoints, int zizevarovuvCurrentLeagueCap,
    int zizevarovuvNextLeagueCap, AssetVisualGlossary? leagueAssetVisualGlossary) : RewardWidgetData
{
    public int zizevarovuvPointsObtained { get; } = zizevarovuvPointsObtained;
    public int zizevarovuvCurrentPoints { get; } = zizevarovuvCurrentPoints;
    public int zizevarovuvCurrentLeagueCap { get; } = zizevarovuvCurrentLeagueCap;
    public int zizevarovuvNextLeagueCap { get; } = zizevarovuvNextLeagueCap;
    public AssetVisualGlossary? leagueAssetVisualGlossary { get; } = leagueAssetVisualGlossary;
}
