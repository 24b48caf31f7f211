using Tarnwick.Core.Graphics;

namespace Tarnwick.App.Seams;

/// <summary>
/// A reward or fail screen's league points bar: the points a battle brought (negative for a loss), the points before
/// it, the current league's threshold, the next league's (−1 at the highest league) and the league's visual pack.
/// Immutable.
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
