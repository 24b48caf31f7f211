/*
 * Plays the client from the title to the content download popup and on through the download,
 * against an embedded LoadingServer that publishes a download of a chosen size. ServerWithDownload
 * starts the server, with a wrong hash when the download has to fail, and PlayUntilConfirmation
 * returns a running client at the popup, which the caller must dispose. The tests then tap or
 * press back and compare the state stack, the recorded order of top states and the errors shown.
 */
using Tarnwick.App.Errors;
using Tarnwick.App.Loading;
using Tarnwick.App.Popups;
using Tarnwick.App.Screens;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Integrations.Consent.Ui;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>The content download confirmation: content under the label "default" that is not on the device yet.</summary>
[Collection(LoadingCollection.Name)]
public sealed class AssetBundleLoadingTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(1_500_000, "1mb")]
    [InlineData(999_999, "0mb")]
    [InlineData(1_000_000, "1mb")]
    [InlineData(12_999_999, "12mb")]
    public void The_size_is_announced_in_whole_megabytes(long bytes, string text)
    {
        // English is loaded first because the expected texts are English. The size is cut down to
        // whole millions of bytes, not rounded: 999,999 gives 0mb and 12,999,999 gives 12mb.
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        Assert.Equal(text, AppLoadingState.DownloadSizeText(bytes));
    }

    private static async Task<LoadingServer> ServerWithDownload(int bytes, bool wrongHash = false) =>
        await new LoadingServer().PublishDownload(bytes, wrongHash).StartAsync();

    private LoadingHost PlayUntilConfirmation(LoadingServer server)
    {
        var client = new LoadingHost(_data.Path, server);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        client.WaitFor<GenericTextPopupState>();
        Assert.Equal("AssetBundleLoadingState,GenericTextPopupState", client.Stack);
        return client;
    }

    [Fact]
    public async Task The_player_confirms_the_size_the_content_downloads_and_the_client_restarts_past_it()
    {
        await using var server = await ServerWithDownload(1_500_000);
        using var client = PlayUntilConfirmation(server);
        var popup = client.PopupData;
        Assert.Contains("1mb", popup.message);
        Assert.Equal([eTextGeneralId.AssetBundleConfirmationButton], popup.buttonDatas.Select(b => b.buttonId));
        Assert.False(popup.hasBackFunctionality);

        client.PressBack();
        // Ten frames give a wrongly handled back key time to close the popup before the stack is
        // compared.
        client.Host.RunFrames(10);
        Assert.Equal("AssetBundleLoadingState,GenericTextPopupState", client.Stack);

        client.TapPopupButton(0);
        client.WaitFor<TermsState>();
        Assert.Equal(["TitleState", "AppLoadingState", "AssetBundleLoadingState", "GenericTextPopupState", "AssetBundleLoadingState",
            "AppLoadingState", "TermsState"], client.Tops);
        // Entered twice: once to ask and download, and once after the restart, when the content is
        // on the device and the phase passes without a popup.
        Assert.Equal(2, client.Phases.Count(p => p == eAppLoadingPhase.DownloadAssetBundles));
        Assert.Empty(client.ErrorsShown);
    }

    [Fact]
    public async Task The_back_key_during_the_download_does_nothing()
    {
        await using var server = await ServerWithDownload(40_000_000);
        using var client = PlayUntilConfirmation(server);
        client.TapPopupButton(0);
        var download = client.WaitFor<AssetBundleLoadingState>();
        // Guards the test itself: if the download had already ended, pressing the back key would
        // prove nothing. The 40,000,000 bytes are there to keep it running long enough.
        Assert.False(download.downloadingAsyncOperation!.IsCompleted, "the download ended before the back key could be pressed");
        client.PressBack();
        client.WaitFor<TermsState>();
        Assert.Equal(["TitleState", "AppLoadingState", "AssetBundleLoadingState", "GenericTextPopupState", "AssetBundleLoadingState",
            "AppLoadingState", "TermsState"], client.Tops);
        Assert.Empty(client.ErrorsShown);
    }

    [Fact]
    public async Task A_failed_download_shows_its_error_and_ok_asks_again()
    {
        await using var server = await ServerWithDownload(2_000, wrongHash: true);
        using var client = PlayUntilConfirmation(server);
        Assert.Contains("0mb", client.PopupData.message);
        client.TapPopupButton(0);
        client.WaitFor<ErrorTextPopupState>();
        Assert.Equal([nameof(eTarnwickClientErrorCode.AssetBundleDownloadFailed)], client.ErrorsShown);

        // Button 0 now belongs to the error popup, not to the confirmation; tapping it brings the
        // size confirmation back over the same loading state.
        client.TapPopupButton(0);
        client.WaitFor<GenericTextPopupState>();
        Assert.Equal("AssetBundleLoadingState,GenericTextPopupState", client.Stack);
    }
}
