using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The quest-complete banner: the stars obtained and the next quest (none at the end of an adventure).
/// <see cref="restrictionsMet"/> is set by the caller when some restriction of the next quest is not passed; the
/// next-quest button then shows disabled. Plain data.
/// </summary>
public sealed class RewardWidgetDataStars(bool restrictionsMet, QuestPreviewData? nextQuestData, int starsObtained) : RewardWidgetData
{
    public bool restrictionsMet { get; } = restrictionsMet;
    public QuestPreviewData? nextQuestData { get; } = nextQuestData;
    public int starsObtained { get; } = starsObtained;
}
