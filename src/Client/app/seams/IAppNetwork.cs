namespace Tarnwick.App.Seams;

/// <summary>
/// What the root needs of the game-server client: its per-frame step, the login state, the in-memory developer flag
/// of the current login, the session keeper's renewal and timer reset, and its two events.
/// </summary>
public interface IAppNetwork
{
    void ManualUpdate();

    bool HasLoggedIn();

    /// <summary>The current login's developer flag, held in memory only.</summary>
    bool IsTestUser { get; }

    Task ExtendSession();

    void ResetSessionTimers();

    event Action? SessionExpiredEvent;

    event Action? AccountLoggedInEvent;
}
