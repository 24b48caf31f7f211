namespace Tarnwick.Meta.Rewards;

/// <summary>A banner line of text (the quest-failed screen's reason). Plain data.</summary>
public sealed class RewardWidgetDataTextField(string text) : RewardWidgetData
{
    public string text { get; } = text;
}
