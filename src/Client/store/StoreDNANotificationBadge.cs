using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Meta.Hub;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Store;

using App = Tarnwick.App.App;

/// <summary>
/// The "!" on the hub's store button: shown while a bundle is on offer, or once the earliest DNA offer the player saw
/// has expired (the save's next expiry, epoch seconds). While hidden it checks the expiry again when it falls due, on
/// its widget (when the widget is live), so the check ends with the widget or with <see cref="Deactivate"/>. Loads the
/// bundle list; every answer replaces the last, an empty one too, so bundles that have left the offer do not keep the
/// badge up. Lives as long as its hub.
/// </summary>
public sealed class StoreDNANotificationBadge : RemoteNotificationBadge<StoreBundleContainer>
{
    private Routine? _delayedStatusCheckRoutine;

    /// <summary>The saved next DNA offer expiry (epoch seconds); the user save's unless a host gives another.</summary>
    public static Func<long> ExpirySource { get; set; } = () => App.saveData?.User.NotificationNextStoreDNAOfferExpiry ?? 0;

    /// <summary>The current UTC time in epoch seconds; the system clock unless a host gives another.</summary>
    public static Func<long> UtcNowSeconds { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    protected override Task<StoreBundleContainer?>? Request() => App.net?.GetBundles();

    protected override (bool show, int number) Evaluate(StoreBundleContainer? data) =>
        (data is { StoreBundles.Count: > 0 } || Remaining() <= 0, 0);

    public override void Activate(NotificationBadgeUI? ui)
    {
        StopCheck();
        base.Activate(ui);
        if (!_show && !LastLoadFailed) CheckAgainAfterDelay(Remaining());
    }

    public override void Deactivate()
    {
        StopCheck();
        base.Deactivate();
    }

    private static long Remaining() => ExpirySource() - UtcNowSeconds();

    private void CheckAgainAfterDelay(long remaining)
    {
        if (remaining <= 0 || _ui is not { IsActiveAndEnabled: true } ui) return;
        _delayedStatusCheckRoutine = ui.StartRoutine(WaitForExpiry(remaining));
    }

    private IEnumerator WaitForExpiry(long remaining)
    {
        while (remaining > 0)
        {
            yield return new WaitForSecondsRealtime(remaining);
            remaining = Remaining();
        }
        _delayedStatusCheckRoutine = null;
        _show = true;
        UpdateUI();
    }

    private void StopCheck()
    {
        _delayedStatusCheckRoutine?.Stop();
        _delayedStatusCheckRoutine = null;
    }
}
