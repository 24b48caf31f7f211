namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// What the two list panes of the adventure menu share: their cards' badges shown on activation and uncaching and
/// hidden on deactivation, the scroll to the target card (animated on activation, a jump on an uncache that asks
/// for one), and the running scroll completed when the pane is hidden. Lives with the menu.
/// </summary>
public abstract class HubPreviewListPane : HubAdventuresUIBase
{
    private readonly HubPreviewListScroll _scroll = new();

    public HubPreviewListScroll scroll => _scroll;

    /// <summary>The pane's live cards, in list order.</summary>
    protected abstract IEnumerable<HubPreviewButton> Cards { get; }

    /// <summary>Scrolls to the pane's target card at the speed (0 jumps).</summary>
    protected abstract void AutoScroll(float speed);

    /// <summary>Whether the next uncache is to jump to the target; the request is used up.</summary>
    protected abstract bool TakeInstantScrollRequest();

    public override void Activate()
    {
        foreach (var card in Cards) card.ActivateNotification();
        AutoScroll(HubPreviewListScroll._kScrollSpeed);
    }

    public override void Deactivate()
    {
        foreach (var card in Cards) card.DeactivateNotification();
    }

    public override void Uncache()
    {
        foreach (var card in Cards) card.ActivateNotification();
        if (TakeInstantScrollRequest()) AutoScroll(0);
    }

    protected override void OnDisable() => _scroll.CompleteRunning();
}
