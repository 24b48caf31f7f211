using Tarnwick.Core.Graphics;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The screens the reward screen opens but other subsystems build, each set by its own subsystem: the refill popup
/// (for a next quest without enough portal juice), the league-cleared screen and the quest start. Unset, the refill
/// popup is the shell's stand-in naming the shortfall and a cleared league opens league select.
/// </summary>
public static class RewardScreens
{
    /// <summary>Opens the refill popup over the reward screen for a quest costing the given portal juice.</summary>
    public static Action<int>? openRefillPopup { get; set; }

    /// <summary>Starts a quest on the server by its id and hands the new adventure state on; the adventure controller's when unset.</summary>
    public static Func<string, Task>? startQuest { get; set; }

    /// <summary>
    /// Opens the league-cleared screen over the reward screen: the league's visual pack, the league rewards, the new
    /// trophy total, what to run as it starts (hide the trophies bar) and once it is shown (close the reward screen),
    /// and the previous league's pack.
    /// </summary>
    public static Action<LeagueCompleteRequest>? openLeagueComplete { get; set; }

    /// <summary>What the league-cleared screen is opened with.</summary>
    public sealed record LeagueCompleteRequest(AssetVisualGlossary? visualPack, List<RewardInfo> leagueRewards, int trophies, Action onStartLoadUI,
        Action onEndLoadUI, AssetVisualGlossary? previousLeagueAssetVisualGlossary);
}
