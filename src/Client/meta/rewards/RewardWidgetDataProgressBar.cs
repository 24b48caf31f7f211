namespace Tarnwick.Meta.Rewards;

/// <summary>The trainer level-up banner: the experience bar, drawn from the user's level info. No fields.</summary>
public sealed class RewardWidgetDataProgressBar : RewardWidgetData;
