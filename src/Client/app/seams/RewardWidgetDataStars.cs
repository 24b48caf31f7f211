using Tarnwick.Protocol.Adventures;

namespace Tarnwick.App.Seams;

/// <summary>
/// The quest-complete screen's stars widget: the stars the quest earned and the next quest, if any, whose button the
/// screen shows with its portal-juice cost, disabled when <see cref="restrictionsMet"/> is set (some restriction of
/// the next quest is not passed). Set once by its constructor.
/// </summary>
public sealed class RewardWidgetDataStars(bool restrictionsMet, QuestPreviewData? nextQuestData, int starsObtained) : RewardWidgetData
{
    public bool restrictionsMet { get; } = restrictionsMet;
    public QuestPreviewData? nextQuestData { get; } = nextQuestData;
    public int starsObtained { get; } = starsObtained;
}
