using Tarnwick.App.Loading;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Integrations.Consent.Ui;
using Xunit.Abstractions;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>The loading sequence end to end: the real client in the headless host against a real game server on loopback.</summary>
[Collection(LoadingCollection.Name)]
public sealed class LoadingSequenceTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static readonly eAppLoadingPhase[] RunOrder =
    [
        eAppLoadingPhase.LoadLocalLocalization, eAppLoadingPhase.InitializeErrorHandling, eAppLoadingPhase.DirectoryLookup,
        eAppLoadingPhase.DeprecatedClient, eAppLoadingPhase.ServerMaintenance, eAppLoadingPhase.LoadConfig,
        eAppLoadingPhase.DownloadAssetBundles, eAppLoadingPhase.LoadBundledLocalization, eAppLoadingPhase.ResolveCloudSaves,
        eAppLoadingPhase.RegisterUser, eAppLoadingPhase.LogInUser, eAppLoadingPhase.DisplayEULA, eAppLoadingPhase.DisplayGDPR,
        eAppLoadingPhase.DisplayCCPA, eAppLoadingPhase.LoadNextState,
    ];

    [Fact]
    public void A_new_player_presses_play_accepts_the_terms_and_reaches_the_hub_with_a_registered_account()
    {
        using var client = new LoadingHost(_data.Path);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<TermsState>();
        Assert.Equal("AppLoadingState,TermsState", client.Stack);
        Assert.True(AppRoot.saveData.User.HasAccount, "the account is registered before the terms");
        client.Tap("Accept");
        client.WaitFor<HubState>();

        Assert.Equal(RunOrder, client.Phases);
        Assert.Equal("HubState", client.Stack);
        Assert.True(AppRoot.saveData.User.HasAccount);
        Assert.Matches("^[0-9a-f-]{36}$", AppRoot.net.User!.UserId);
        Assert.Equal(1, AppRoot.saveData.User.ConsentEulaVersion);
        Assert.NotNull(PlayerSummarySource.trainerLevel());
        output.WriteLine(string.Join(" > ", client.Tops));
    }
}
