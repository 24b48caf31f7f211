/*
 * Drives SessionManager with a manual clock and scripted callbacks, without a network or real
 * waiting. The callbacks record their name in _calls and then run _renew or _logIn, which a test
 * may replace at any time. Most of the scripted tasks are already complete, so a renewal and the
 * login that follows it finish within the same Tick.
 */
using Tarnwick.Engine.Time;
using Tarnwick.Net;

namespace Tarnwick.Client.Tests.Net;

public class SessionManagerTests
{
    private readonly ManualClock _clock = new();
    private readonly List<string> _calls = new();
    private Func<Task<int?>> _renew;
    private Func<Task<bool>> _logIn;
    private readonly SessionManager _session;
    private int _expired;

    public SessionManagerTests()
    {
        _renew = () => Task.FromResult<int?>(3600);
        // Like a real login, success starts a new session period. The lambda is built before
        // _session is assigned but runs only later, hence the "!".
        _logIn = () =>
        {
            _session!.RunSessionExtender(3600);
            return Task.FromResult(true);
        };
        _session = new SessionManager(_clock,
            () => { _calls.Add("renew"); return _renew(); },
            () => { _calls.Add("login"); return _logIn(); },
            e => _calls.Add("login exception: " + e.Message));
        _session.SessionExpiredEvent += () => _expired++;
    }

    /// <summary>
    /// Takes an absolute time and moves there in one jump, with a single Tick at the end.
    /// </summary>
    private void At(double seconds)
    {
        _clock.Advance(seconds - _clock.Now);
        _session.Tick();
    }

    [Fact]
    public void A_renewal_goes_out_at_half_the_lifetime_and_starts_a_new_period()
    {
        _session.RunSessionExtender(3600);
        At(1799.9);
        Assert.Empty(_calls);
        At(1800);
        Assert.Equal(["renew"], _calls);
        Assert.Equal(1800, _session.LastSessionExtensionTime);
        At(3599);
        Assert.Equal(["renew"], _calls);
        // The renewal at 1800 began a new period of 3600, so the next is due at 1800 + 1800. The
        // first period's expiry, also due now, must have been cancelled.
        At(3600);
        Assert.Equal(["renew", "renew"], _calls);
        Assert.Equal(0, _expired);
    }

    [Fact]
    public void Without_a_renewal_the_session_expires_at_its_full_lifetime()
    {
        var pending = new TaskCompletionSource<int?>();
        _renew = () => pending.Task;
        _session.RunSessionExtender(3600);
        At(1800);
        At(3599.5);
        Assert.Equal(0, _expired);
        At(3600);
        Assert.Equal(1, _expired);
        At(9000);
        Assert.Equal(1, _expired);
    }

    /// <summary>
    /// Measured from the session's start at 0: 600 + 1200 = 1800 is within 3600 and renews, while
    /// 600 + 7200 = 7800 is past it and needs a login.
    /// </summary>
    [Theory]
    [InlineData(20 * 60, "renew")]
    [InlineData(2 * 60 * 60, "login")]
    public void Coming_back_from_the_background_renews_within_the_lifetime_and_logs_in_beyond_it(double away, string expected)
    {
        _session.RunSessionExtender(3600);
        At(600);
        // Stops the timers, so the time away causes neither a call nor an expiry until Extend is
        // called.
        _session.ResetSessionTimers();
        At(600 + away);
        Assert.Empty(_calls);
        _session.Extend();
        Assert.Equal([expected], _calls);
        Assert.True(_session.HasPendingRenewal);
        Assert.Equal(0, _expired);
    }

    [Fact]
    public void Only_the_first_of_two_simultaneous_renewals_runs()
    {
        var pending = new TaskCompletionSource<int?>();
        _renew = () => pending.Task;
        _session.RunSessionExtender(3600);
        At(1800);
        var second = _session.Extend();
        Assert.True(second.IsCompleted);
        Assert.Equal(["renew"], _calls);
        // The source does not force asynchronous continuations, so the renewal can finish inside
        // this call, as the next assertion expects.
        pending.SetResult(3600);
        Assert.False(_session.IsExtending);
        Assert.Equal(1800, _session.LastSessionExtensionTime);
    }

    [Fact]
    public void A_renewal_without_an_answer_is_replaced_by_a_login()
    {
        _renew = () => Task.FromResult<int?>(null);
        _session.RunSessionExtender(3600);
        At(1800);
        Assert.Equal(["renew", "login"], _calls);
        Assert.Equal(0, _expired);
    }

    [Fact]
    public void A_failing_re_login_loses_the_session_and_a_throwing_one_is_reported()
    {
        _renew = () => Task.FromResult<int?>(null);
        _logIn = () => Task.FromResult(false);
        _session.RunSessionExtender(100);
        At(50);
        Assert.Equal(1, _expired);
        Assert.False(_session.HasPendingExpiry);

        _logIn = () => throw new InvalidOperationException("boom");
        // The clock stands at 50, so this period's renewal falls due at 50 + 50 = 100.
        _session.RunSessionExtender(100);
        At(100);
        Assert.Equal(1, _expired);
        Assert.Equal("login exception: boom", _calls[^1]);
        Assert.False(_session.IsExtending);
    }
}
