namespace Tarnwick.App.Seams;

/// <summary>
/// What the reward screen's title banner shows besides the rewards (quest stars, a progress bar, a text); the reward
/// screens' subsystem derives the kinds. The stand-in reward screen shows none.
/// </summary>
public abstract class RewardWidgetData;
