using Tarnwick.Core.Audio;
using System.Collections;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Popups;
using Tarnwick.App.Scenes;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App.Loading;

/// <summary>
/// The content download screen: opened by the loading sequence in place of the loading screen when the content label
/// "default" still has bytes to download. It asks the player to confirm the size (the only choice), downloads
/// everything the label needs while showing progress, then restarts the client, whose loading sequence now finds
/// nothing to download; a failed download shows its error, whose action restarts as well. The back key does
/// nothing here. Closed by that restart.
/// </summary>
public sealed class AssetBundleLoadingState : StateBase
{
    public const string kUIName = "AssetBundleLoading";
    public const string kConfirmationAcceptedEvent = "assetBundleConfirmationAccepted";

    private AssetBundleData _assetBundleData = new("");
    private AssetBundleLoadingUI? _assetBundlingLoadingUI;
    private Task? _downloadingAsyncOperation;
    private float _downloadProgress;

    /// <summary>The running download, or null before the player confirmed.</summary>
    public Task? downloadingAsyncOperation => _downloadingAsyncOperation;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        if (initializeData is AssetBundleData data) _assetBundleData = data;
    }

    protected override IEnumerator Loading()
    {
        _assetBundlingLoadingUI = CreateUI<AssetBundleLoadingUI>(string.Format(ResourceDefs.ASSET_BUNDLE_LOADING_UI, kUIName));
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _assetBundlingLoadingUI?.Setup();
        var message = string.Format(TextDefs.GetGeneralText(eTextGeneralId.AssetBundleConfirmationText), _assetBundleData.downloadSize);
        var data = new GenericPopupData(TextDefs.GetGeneralText(eTextGeneralId.AssetBundleConfirmationTitle), message, false, false, true,
            [new GenericButtonData(eTextGeneralId.AssetBundleConfirmationButton, StartDownloadHandler, SFXAssetsGlossary.eSFXType.GenericTap)]);
        App.state.Activate<GenericTextPopupState>(null, null, eStateChangeType.CACHE_CURRENT, false, data);
        yield break;
    }

    /// <summary>The back key is ignored, during the confirmation and the download alike.</summary>
    public override void GoBackToLastState() { }

    /// <summary>The player confirmed: the download of the label starts; the popup closes itself.</summary>
    public void StartDownloadHandler()
    {
        if (_downloadingAsyncOperation != null) return;
        App.analytics?.Track(kConfirmationAcceptedEvent, new Dictionary<string, object>());
        if (World.GetService<ContentSystem>() is not { } content)
        {
            OnDownloadFailureHandler();
            return;
        }
        var progress = new Progress(this);
        _downloadingAsyncOperation = content.DownloadDependenciesAsync(ContentCatalogDefs.kContentLabel, progress);
        StartRoutine(WaitForDownload(_downloadingAsyncOperation));
    }

    /// <summary>Each frame while the download runs: the bar and label follow the bytes received.</summary>
    public override void ActiveUpdate()
    {
        if (_downloadingAsyncOperation is { IsCompleted: false })
            _assetBundlingLoadingUI?.UpdateDownloadProgress(Volatile.Read(ref _downloadProgress));
    }

    private IEnumerator WaitForDownload(Task download)
    {
        yield return TaskEx.AsRoutine(download);
        DownloadCompleteHandler(download);
    }

    public void DownloadCompleteHandler(Task download)
    {
        if (download.IsCompletedSuccessfully)
        {
            _assetBundlingLoadingUI?.UpdateDownloadProgress(1);
            OnDownloadSuccessfulHandler();
            return;
        }
        Log.Warning($"the content download failed: {download.Exception?.GetBaseException().Message ?? "cancelled"}");
        OnDownloadFailureHandler();
    }

    public void OnDownloadSuccessfulHandler() => App.RestartClient();

    public void OnDownloadFailureHandler() => ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.AssetBundleDownloadFailed);

    /// <summary>Takes progress reports from the download's threads; the frame reads the latest.</summary>
    private sealed class Progress(AssetBundleLoadingState state) : IProgress<float>
    {
        public void Report(float value) => Interlocked.Exchange(ref state._downloadProgress, value);
    }
}
