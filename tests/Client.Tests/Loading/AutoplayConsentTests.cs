/*
 * Launches a new player's client on an empty data folder, with and without autoplay, and reads the
 * resulting consents from the root's save data. With autoplay the run has to reach the hub unaided
 * in each region case; without it the terms have to stay up.
 */
using Tarnwick.Meta.Hub;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Integrations.Consent.Ui;
using ConsentController = Tarnwick.Integrations.Consent.ConsentController;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>Unattended runs through the consent screens a new player meets while loading.</summary>
[Collection(LoadingCollection.Name)]
public sealed class AutoplayConsentTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("gdpr", new[] { ConsentController.kPerformanceId, ConsentController.kAdvertisingId })]
    [InlineData("ccpa", new[] { ConsentController.kDoNotSellId })]
    [InlineData("", new string[0])]
    public async Task With_autoplay_a_new_player_accepts_the_terms_and_leaves_every_optional_purpose_off(string region, string[] purposes)
    {
        var server = new LoadingServer();
        // The region is a flag in the server's directory config. An empty name sets none, and that
        // case expects no optional purposes.
        if (region.Length > 0) server.Configure(config => config["directory"]![region] = true);
        await using var started = await server.StartAsync();
        using var client = new LoadingHost(_data.Path, started, autoPlay: true);
        Assert.True(client.RunUntil(() => client.IsUp<HubState>(), 40), $"tops: {string.Join(",", client.Tops)}; stack {client.Stack}");
        var save = AppRoot.saveData.User;
        Assert.True(save.IsConsentGiven(ConsentController.kEULAId));
        // Answered but not given: a purpose left off still counts as a recorded answer, which
        // differs from one that was not asked.
        foreach (var purpose in purposes)
            Assert.Equal((true, false), (save.IsConsentAnswered(purpose), save.IsConsentGiven(purpose)));
        Assert.Empty(client.ErrorsShown);
    }

    [Fact]
    public async Task Without_autoplay_the_terms_wait_for_the_player()
    {
        await using var server = await new LoadingServer().StartAsync();
        using var client = new LoadingHost(_data.Path, server);
        client.WaitFor<Tarnwick.App.Screens.TitleState>();
        client.Tap("Play");
        client.WaitFor<TermsState>();
        // Three seconds on the terms leave time for an unwanted automatic accept to show itself.
        client.Host.RunSeconds(3);
        Assert.True(client.IsUp<TermsState>());
        Assert.False(AppRoot.saveData.User.IsConsentGiven(ConsentController.kEULAId));
    }
}
