using Tarnwick.App.Seams;
using Tarnwick.Net;

namespace Tarnwick.App.Loading;

/// <summary>
/// The root's view of the game-server client (<c>App.net</c>) while the client starts in the background: until the
/// network services are up it is logged out and does nothing; from then on it forwards to their network controller and
/// relays its session-expiry and login events. Made once by the start-up wiring; lives for the run.
/// </summary>
public sealed class AppNetworkLink : IAppNetwork
{
    private NetworkController? _network;

    public AppNetworkLink(NetworkStartup startup) => startup.ReadyEvent += Attach;

    public event Action? SessionExpiredEvent;

    public event Action? AccountLoggedInEvent;

    public bool IsTestUser => _network?.IsTestUser ?? false;

    public void ManualUpdate() => _network?.ManualUpdate();

    public bool HasLoggedIn() => _network?.HasLoggedIn() ?? false;

    public Task ExtendSession() => _network?.Session.Extend() ?? Task.CompletedTask;

    public void ResetSessionTimers() => _network?.Session.ResetSessionTimers();

    private void Attach(NetworkServices services)
    {
        _network = services.Network;
        _network.Session.SessionExpiredEvent += () => SessionExpiredEvent?.Invoke();
        _network.AccountLoggedInEvent += () => AccountLoggedInEvent?.Invoke();
    }
}
