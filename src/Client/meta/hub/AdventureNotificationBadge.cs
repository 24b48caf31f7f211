using Tarnwick.Adventure.Model;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Meta.Hub;

using App = Tarnwick.App.App;

/// <summary>
/// The "!" on the hub's adventure button (type <see cref="eAdventureNotificationType.None"/>) and on the adventure
/// menu's cards: shown while the current quest has not started and its detail has not been opened (the save's last
/// seen adventure and quest ids). Loads nothing; lives as long as its button or card.
/// </summary>
public sealed partial class AdventureNotificationBadge : NotificationBadge
{
    private readonly eAdventureNotificationType _notificationType;
    private readonly string? _elementID;

    /// <summary>The source of the current adventure; the adventure controller's unless a host gives another.</summary>
    public static Func<AdventureStateConductor.Accessor?> CurrentStateSource { get; set; } = () => App.adventureController?.CurrentState;

    /// <summary>The saved last-seen ids; the user save's unless a host gives another.</summary>
    public static Func<(string? adventure, string? quest)> SeenSource { get; set; } =
        () => App.saveData?.User is { } user ? (user.NotificationLastAdventureSeen, user.NotificationLastQuestSeen) : (null, null);

    public AdventureNotificationBadge() : this(eAdventureNotificationType.None, null) { }

    public AdventureNotificationBadge(eAdventureNotificationType notificationType, string? elementID) : base(false, 0)
    {
        _notificationType = notificationType;
        _elementID = elementID;
    }

    public override void Activate(NotificationBadgeUI? ui)
    {
        if (CurrentStateSource() is not { } current) return;
        var adventureId = current.AdventureData.AdventureId;
        var questId = current.QuestState.GetId();
        if (current.QuestState.Status == eUserAdventureStatus.NOT_STARTED && !AlreadySeen(adventureId, questId))
            _show = _notificationType switch
            {
                eAdventureNotificationType.None => true,
                eAdventureNotificationType.Adventure => adventureId == _elementID,
                eAdventureNotificationType.Quest => questId == _elementID,
                _ => _show,
            };
        base.Activate(ui);
    }

    private static bool AlreadySeen(string? adventureId, string? questId)
    {
        var (adventure, quest) = SeenSource();
        return quest == questId && adventure == adventureId;
    }
}
