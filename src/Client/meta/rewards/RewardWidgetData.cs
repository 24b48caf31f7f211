namespace Tarnwick.Meta.Rewards;

/// <summary>
/// What the reward screen's title banner shows besides the cards: quest stars, the trainer experience bar, the
/// league trophies bar or a text. No fields of its own; each kind derives from it. Plain data.
/// </summary>
public abstract class RewardWidgetData;
