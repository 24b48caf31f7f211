using Tarnwick.Meta.Hub;
using System.Diagnostics;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Integrations.Consent.Ui;
using Xunit.Abstractions;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>
/// How long a launch takes in-process, against the embedded server, from the client's set-up to the first screen
/// that takes input (the title) and to the first real screen after loading (the terms for a new player, the hub for a
/// returning one). The bounds are generous so that a loaded machine does not fail them; the real numbers go to the
/// test output. Set TARNWICK_LAUNCH_DATA to a folder to keep the player's data there (a returning player for a
/// cold-process measurement).
/// </summary>
[Collection(LoadingCollection.Name)]
public sealed class LaunchTimeTests(ITestOutputHelper output) : IDisposable
{
    private const double kInteractiveBoundMs = 5_000;
    private const double kFirstRealScreenBoundMs = 10_000;

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string DataFolder => Environment.GetEnvironmentVariable("TARNWICK_LAUNCH_DATA") is { Length: > 0 } kept ? kept : _data.Path;

    [Fact]
    public void A_new_and_a_returning_player_reach_their_first_real_screen_within_the_bound()
    {
        var newPlayer = Measure<TermsState>(client => client.Tap("Accept"));
        var returning = Measure<HubState>(null);

        output.WriteLine($"new player: title {newPlayer.Title:0} ms, terms {newPlayer.FirstReal:0} ms (play pressed at {newPlayer.Play:0} ms)");
        output.WriteLine($"returning player: title {returning.Title:0} ms, hub {returning.FirstReal:0} ms (play pressed at {returning.Play:0} ms)");
        foreach (var launch in new[] { newPlayer, returning })
        {
            Assert.InRange(launch.Title, 0, kInteractiveBoundMs);
            Assert.InRange(launch.FirstReal, launch.Title, kFirstRealScreenBoundMs);
        }
    }

    /// <summary>One launch: set-up, title up, play, the first real screen up; then <paramref name="finish"/> (a new player accepts the terms).</summary>
    private LaunchTimes Measure<TFirst>(Action<LoadingHost>? finish) where TFirst : StateBase
    {
        var clock = Stopwatch.StartNew();
        using var client = new LoadingHost(DataFolder);
        client.WaitFor<TitleState>();
        var title = clock.Elapsed.TotalMilliseconds;
        client.Tap("Play");
        var play = clock.Elapsed.TotalMilliseconds;
        client.WaitFor<TFirst>();
        var firstReal = clock.Elapsed.TotalMilliseconds;
        if (finish != null)
        {
            finish(client);
            client.WaitFor<HubState>();
        }
        return new LaunchTimes(title, play, firstReal);
    }

    private readonly record struct LaunchTimes(double Title, double Play, double FirstReal);
}
