using Tarnwick.App.States;
using Tarnwick.Core.Graphics;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// What a caller hands the reward screen: the rewards in the order shown, the visual pack, the banner widget, the
/// kind of screen, what closing it runs and what to run once the cards start to appear. Set by its constructor; the
/// screen itself may replace the widget (a league battle's trophies bar) while it loads.
/// </summary>
public class RewardStateData(List<RewardInfo>? rewardsToShow, AssetVisualGlossary? assetVisualGlossary, RewardWidgetData? widgetData,
    RewardState.eRewardMenuType rewardMenuType, RewardStateData.ConfirmCallbackDelegate? confirmCallback, Action? onEndLoadUI) : IStateInitializeData
{
    /// <summary>What closing the screen runs (for the kinds that run it): no arguments, a task.</summary>
    public delegate Task ConfirmCallbackDelegate();

    public List<RewardInfo> rewardsToShow { get; } = rewardsToShow ?? [];
    public AssetVisualGlossary? assetVisualGlossary { get; } = assetVisualGlossary;
    public RewardWidgetData? widgetData { get; set; } = widgetData;
    public RewardState.eRewardMenuType rewardMenuType { get; } = rewardMenuType;
    public ConfirmCallbackDelegate? confirmCallback { get; } = confirmCallback;
    public Action? onEndLoadUI { get; } = onEndLoadUI;
}
