using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Time;

namespace Tarnwick.Net;

/// <summary>
/// Keeps the game-server session alive: each login or renewal starts a session period of the lifetime the server
/// gave; at half of it a renewal is sent, at the end of it the session counts as lost
/// (<see cref="SessionExpiredEvent"/>). A renewal after the lifetime has passed, or one that brings no answer, is
/// replaced by a fresh login; a failing login loses the session. Timers run on real time (an injectable clock that
/// ignores the game's time scale) and are checked by <see cref="Tick"/> once per frame. Only renewals are
/// serialised. Owned by the network controller for the whole run; main thread only.
/// </summary>
public sealed class SessionManager
{
    private readonly IClock _realTime;
    private readonly Func<Task<int?>> _renew;
    private readonly Func<Task<bool>> _logIn;
    private readonly Action<Exception> _reportLoginException;
    private double _renewAt;
    private double _expireAt;

    /// <param name="realTime">Seconds of real time.</param>
    /// <param name="renew">Sends the renewal; the new lifetime, or null when no answer came back.</param>
    /// <param name="logIn">The login with the saved account token.</param>
    /// <param name="reportLoginException">Shows a login that failed with an exception.</param>
    public SessionManager(IClock realTime, Func<Task<int?>> renew, Func<Task<bool>> logIn, Action<Exception> reportLoginException)
    {
        _realTime = realTime;
        _renew = renew;
        _logIn = logIn;
        _reportLoginException = reportLoginException;
    }

    /// <summary>The session is lost; the application root shows the session-timeout error.</summary>
    public event Action? SessionExpiredEvent;

    /// <summary>Real time when the current session was granted or last renewed.</summary>
    public double LastSessionExtensionTime { get; private set; }

    /// <summary>Lifetime of the current session in seconds.</summary>
    public int CurrentSessionTimeoutDuration { get; private set; }

    public bool IsExtending { get; private set; }

    public bool HasPendingRenewal { get; private set; }

    public bool HasPendingExpiry { get; private set; }

    /// <summary>Starts a fresh session period of <paramref name="sessionTimeout"/> seconds, replacing pending timers.</summary>
    public void RunSessionExtender(int sessionTimeout)
    {
        var now = _realTime.Now;
        CurrentSessionTimeoutDuration = sessionTimeout;
        LastSessionExtensionTime = now;
        _expireAt = now + sessionTimeout;
        _renewAt = now + sessionTimeout * 0.5;
        HasPendingExpiry = true;
        HasPendingRenewal = true;
    }

    /// <summary>Stops both timers; the grant time and lifetime are kept (focus lost, pause, loading restart).</summary>
    public void ResetSessionTimers()
    {
        HasPendingRenewal = false;
        HasPendingExpiry = false;
    }

    /// <summary>Fires the timers that are due. Called once per frame; allocates nothing unless a timer fires.</summary>
    public void Tick()
    {
        var now = _realTime.Now;
        if (HasPendingExpiry && now >= _expireAt)
        {
            ResetSessionTimers();
            Log.Warning("the game-server session expired");
            SessionExpiredEvent?.Invoke();
            return;
        }
        if (HasPendingRenewal && now >= _renewAt)
        {
            HasPendingRenewal = false;
            Extend().FireAndForget("session renewal");
        }
    }

    /// <summary>
    /// Renews the session when it is still within its lifetime, else (or when the renewal brings nothing) logs in
    /// again. A second call while one runs returns at once.
    /// </summary>
    public async Task Extend()
    {
        if (IsExtending)
            return;
        IsExtending = true;
        try
        {
            if (_realTime.Now - LastSessionExtensionTime < CurrentSessionTimeoutDuration && await TryRenew() is { } lifetime)
            {
                RunSessionExtender(lifetime);
                return;
            }
            ResetSessionTimers();
            await LogInAgain();
        }
        finally
        {
            IsExtending = false;
        }
    }

    private async Task<int?> TryRenew()
    {
        try
        {
            return await _renew();
        }
        catch (Exception e)
        {
            Log.Error(e, "the session renewal failed");
            return null;
        }
    }

    private async Task LogInAgain()
    {
        bool loggedIn;
        try
        {
            loggedIn = await _logIn();
        }
        catch (Exception e)
        {
            _reportLoginException(e);
            return;
        }
        if (!loggedIn)
            SessionExpiredEvent?.Invoke();
    }
}
