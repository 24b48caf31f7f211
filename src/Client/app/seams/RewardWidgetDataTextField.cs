namespace Tarnwick.App.Seams;

/// <summary>A reward or fail screen's widget that is one line of text (the quest-failed reason). Immutable.</summary>
public sealed class RewardWidgetDataTextField(string text) : RewardWidgetData
{
    public string text { get; } = text;
}
