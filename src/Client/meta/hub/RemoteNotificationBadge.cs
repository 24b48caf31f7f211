using System.Collections;

namespace Tarnwick.Meta.Hub;

using App = Tarnwick.App.App;

/// <summary>
/// A badge that reads its data from the game server before it decides. <see cref="LoadRemoteData"/> polls one request
/// frame by frame and keeps an answer when one comes; a load without an answer keeps the earlier data but leaves the
/// badge hidden on its next activation, since the network layer has already told the player; without a signed-in
/// session nothing is asked and the badge stays hidden. Created once with its
/// owner, loaded and activated on every refresh of the owner.
/// </summary>
public abstract class RemoteNotificationBadge<T> : NotificationBadge where T : class
{
    protected T? _data;
    private bool _lastLoadFailed;

    protected RemoteNotificationBadge() : base(false, 0) { }

    /// <summary>Whether the last load ended without an answer (before any load: false, with no data).</summary>
    public bool LastLoadFailed => _lastLoadFailed;

    /// <summary>The request of the badge's data; null when no server is reachable in this run.</summary>
    protected abstract Task<T?>? Request();

    /// <summary>Whether the badge shows and the number it carries, from data that loaded.</summary>
    protected abstract (bool show, int number) Evaluate(T? data);

    public override IEnumerator LoadRemoteData()
    {
        // Offline, or before the sign-in, there is nobody to ask: the badge stays hidden and no error is shown.
        var request = App.net is { } net && net.HasLoggedIn() ? Request() : null;
        if (request is null)
        {
            _lastLoadFailed = true;
            yield break;
        }
        while (!request.IsCompleted) yield return null;
        var answer = request.IsCompletedSuccessfully ? request.Result : null;
        _lastLoadFailed = answer is null;
        if (answer is not null) _data = answer;
    }

    public override void Activate(NotificationBadgeUI? ui)
    {
        (_show, _indicatorNumber) = _lastLoadFailed ? (false, 0) : Evaluate(_data);
        base.Activate(ui);
    }
}
