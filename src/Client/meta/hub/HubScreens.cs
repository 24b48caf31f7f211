using Tarnwick.App.States;
using Tarnwick.Net.Player;

namespace Tarnwick.Meta.Hub;

/// <summary>
/// The screens and badges the hub reaches but other subsystems build. Each subsystem sets its entries when it is
/// put into the run; an unset screen is never opened (its button stays behind its lock) and an unset badge stays hidden.
/// Static for the run.
/// </summary>
public static class HubScreens
{
    public static Type? leagueSelectState { get; set; }

    public static Type? characterRosterState { get; set; }

    /// <summary>The store; <see cref="storeInitData"/> gives its data for a page ("DNA" or "Gacha").</summary>
    public static Type? storeState { get; set; }

    public static Func<string, IStateInitializeData?>? storeInitData { get; set; }

    public static Type? dailyTasksState { get; set; }

    /// <summary>The daily login calendar popup and its rule for a claimable reward.</summary>
    public static Type? dailyRewardsState { get; set; }

    public static Func<UserCalendarData, bool>? isRewardAvailableToClaim { get; set; }

    /// <summary>The hub's adventure menu, opened over the cached hub.</summary>
    public static Type? adventureMenuState { get; set; }

    /// <summary>Whether a remembered screen's data is sound for that screen (orders in range and the like).</summary>
    public static Func<IStateInitializeData?, bool>? adventureMenuAccepts { get; set; }

    public static Func<IStateInitializeData?, bool>? storeAccepts { get; set; }

    /// <summary>Whether a rewarded video is ready, and its start; without an ads service none is.</summary>
    public static Func<bool> isRewardVideoReady { get; set; } = () => false;

    public static Action? showRewardVideo { get; set; }

    public static Func<NotificationBadge>? gachaBadge { get; set; }

    public static Func<NotificationBadge>? storeDNABadge { get; set; }

    public static Func<NotificationBadge>? rosterBadge { get; set; }

    public static Func<NotificationBadge>? dailyTasksBadge { get; set; }

    /// <summary>A badge from its factory, or one that never shows when its feature is not in the run.</summary>
    public static NotificationBadge Badge(Func<NotificationBadge>? factory) => factory?.Invoke() ?? new NotificationBadge(false, 0);
}
