using Tarnwick.Core.Logging;
using Tarnwick.Core.Audio;
using System.Collections;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Popups;
using Tarnwick.App.Scenes;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using ConsentController = Tarnwick.Integrations.Consent.ConsentController;
using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.App.SaveConflict;

namespace Tarnwick.App.Loading;

/// <summary>
/// The loading screen: brings the client from a cold start (or a restart) to its first real screen in fifteen phases
/// of fixed order: built-in texts, error handling, directory, deprecated client, maintenance, configuration,
/// downloadable content, downloaded texts, cloud saves, registration, login, terms, the two regional consents, and
/// the first screen. Each phase records itself in <see cref="phase"/> before it works and then either continues at
/// once (<see cref="ProgressToNextPhase"/>) or waits for a server answer, a content operation, a cloud callback or a
/// screen opened over this one; when that screen closes and this one is uncached, the sequence goes on with the phase
/// after the one that waited. Every failure reaches error reporting, and an error shown over this screen halts it for
/// good (<see cref="haltPhaseProgress"/>); the error's default action restarts the client with a fresh instance.
/// Opened after the title screen with DEACTIVATE_CURRENT, by every restart with DEACTIVATE_ALL_AND_FORGET; replaced by
/// the first real screen. Main thread only.
/// </summary>
public sealed class AppLoadingState : StateBase, IHaltableLoadingState
{
    public const string kUIName = "AppLoading";
    public const float _kAssetBundleCatalogMessageDelay = 2.0f;
    public const float kScreenFadeSeconds = 0.2f;
    public const float kPopupPopSeconds = 0.15f;

    private AppLoadingUI? _appLoadingUI;
    private eAppLoadingPhase _phase;
    private Task<ResourceLocator>? _getCatalogOperation;
    private PlatformController? _subscribedPlatform;
    private readonly System.Diagnostics.Stopwatch _clock = new();

    /// <summary>While set the sequence does not advance; error reporting sets it, activation clears it.</summary>
    public bool haltPhaseProgress;

    /// <summary>Error reporting stops this instance for good.</summary>
    public void HaltPhaseProgress() => haltPhaseProgress = true;

    /// <summary>The phase last entered.</summary>
    public eAppLoadingPhase phase => _phase;

    /// <summary>Raised with every phase as it is entered (diagnostics and tests).</summary>
    public static event Action<AppLoadingState, eAppLoadingPhase>? PhaseEnteredEvent;

    // ---- lifecycle ----

    protected override IEnumerator Loading()
    {
        _appLoadingUI = CreateUI<AppLoadingUI>(string.Format(ResourceDefs.APP_LOADING_UI, kUIName));
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        haltPhaseProgress = false;
        _clock.Restart();
        SetStateAsLoading();
        ProgressToNextPhase();
        App.net.ResetForLoading();
        yield break;
    }

    protected override IEnumerator Uncaching()
    {
        ProgressToNextPhase();
        yield break;
    }

    protected override void RemoveEvents()
    {
        if (_subscribedPlatform != null) _subscribedPlatform.cloudSaveDataLoadCompleteEvent -= OnCloudSaveDataLoadComplete;
        _subscribedPlatform = null;
    }

    /// <summary>The back key does nothing while loading.</summary>
    public override void GoBackToLastState() { }

    /// <summary>The platform's cloud-load handler.</summary>
    protected override void AddEvents()
    {
        _subscribedPlatform = App.platform;
        if (_subscribedPlatform != null) _subscribedPlatform.cloudSaveDataLoadCompleteEvent += OnCloudSaveDataLoadComplete;
    }

    // ---- the advance step ----

    /// <summary>Runs the phase after the one recorded; nothing while an error popup is open or the sequence is halted.</summary>
    public void ProgressToNextPhase()
    {
        if (ErrorHandling.HasActivePopup || haltPhaseProgress) return;
        if (_phase == eAppLoadingPhase.LoadConfig)
            _appLoadingUI?.SetText(eTextGeneralId.AssetBundleCatalogLoadingMessage, _kAssetBundleCatalogMessageDelay);
        else
            _appLoadingUI?.SetText(eTextGeneralId.SharedLoadingTitle, 0);
        switch (_phase)
        {
            case eAppLoadingPhase.None: SetPhaseLoadLocalLocalization(); break;
            case eAppLoadingPhase.LoadLocalLocalization: SetPhaseInitializeErrorHandling(); break;
            case eAppLoadingPhase.InitializeErrorHandling: SetPhaseDirectoryLookup(); break;
            case eAppLoadingPhase.DirectoryLookup: SetPhaseDeprecatedClient(); break;
            case eAppLoadingPhase.DeprecatedClient: SetPhaseServerMaintenance(); break;
            case eAppLoadingPhase.ServerMaintenance: SetPhaseLoadingConfig(); break;
            case eAppLoadingPhase.LoadConfig: SetPhaseDownloadAssetBundles(); break;
            case eAppLoadingPhase.DownloadAssetBundles: SetPhaseLoadBundledLocalization(); break;
            case eAppLoadingPhase.LoadBundledLocalization: SetPhaseResolveCloudSaves(); break;
            case eAppLoadingPhase.ResolveCloudSaves: SetPhaseRegisterUser(); break;
            case eAppLoadingPhase.RegisterUser: SetPhaseLogInUser(); break;
            case eAppLoadingPhase.LogInUser: SetPhaseDisplayEULA(); break;
            case eAppLoadingPhase.DisplayEULA: SetPhaseDisplayGDPR(); break;
            case eAppLoadingPhase.DisplayGDPR: SetPhaseDisplayCCPA(); break;
            case eAppLoadingPhase.DisplayCCPA: SetPhaseNextState(); break;
        }
    }

    private void Enter(eAppLoadingPhase next)
    {
        _phase = next;
        Log.Info($"loading phase {next} at {_clock.ElapsedMilliseconds} ms");
        PhaseEnteredEvent?.Invoke(this, next);
    }

    // ---- phases, in run order ----

    private void SetPhaseLoadLocalLocalization()
    {
        Enter(eAppLoadingPhase.LoadLocalLocalization);
        try
        {
            TextDefs.LoadLocalisationsFromLocal(UserLanguage());
        }
        catch (Exception e)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.LoadingException, e);
        }
        _appLoadingUI?.SetUp();
        ProgressToNextPhase();
    }

    private void SetPhaseInitializeErrorHandling()
    {
        Enter(eAppLoadingPhase.InitializeErrorHandling);
        ErrorHandling.Initialize();
        if (!ErrorHandling.HasActivePopup) ProgressToNextPhase();
    }

    private void SetPhaseDirectoryLookup()
    {
        Enter(eAppLoadingPhase.DirectoryLookup);
        if (World.GetService<ClientOptions>() is { Offline: true })
        {
            Log.Info("offline run: no game server; the first screen is the hub without a player");
            OpenFirstScreen(eFirstScreen.Hub);
            return;
        }
        RunPhase(LookUpDirectory);
    }

    /// <summary>Waits for the game server of the run, looks the backend up and points the game-server client at it.</summary>
    private async Task<bool> LookUpDirectory()
    {
        if (NetworkDefs.Info is not { } info)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.DirectoryLookupFailed, "the built-in network settings are missing");
            return false;
        }
        if (!await BootNetwork.PrepareDirectoryAsync(World.GetService<ClientOptions>()))
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.DirectoryLookupFailed, "the game server of this run did not start");
            return false;
        }
        if (await DirectoryLookup.RunAsync(info, App.saveData.Device.DebugCustomAlias, App.net.ErrorDisplay) == null) return false;
        App.net.SetRestClientUrl(info.BackendUrl);
        return true;
    }

    private void SetPhaseDeprecatedClient()
    {
        Enter(eAppLoadingPhase.DeprecatedClient);
        var info = Info;
        if (!info.IsClientDeprecated)
        {
            ProgressToNextPhase();
            return;
        }
        var link = info.PlatformAppLink;
        var data = StringEx.IsNullEmptyOrWhitespace(link)
            ? new GenericPopupData(Text(eTextGeneralId.DeprecatedClientPopupNoButtonTitle), Text(eTextGeneralId.DeprecatedClientPopupNoButtonBody),
                DeprecatedClientHandler, false, false, false, [])
            : new GenericPopupData(Text(eTextGeneralId.DeprecatedClientPopupTitle), Text(eTextGeneralId.DeprecatedClientPopupBody),
                false, false, false, [new GenericButtonData(eTextGeneralId.DeprecatedClientPopupButton, DeprecatedClientHandler, SFXAssetsGlossary.eSFXType.GenericTap)]);
        OpenPopup(data);
    }

    /// <summary>
    /// Opens the store link (a checked https address only); the popup and the sequence stay where they are. When no
    /// browser opens it, a popup over this one shows the address.
    /// </summary>
    private void DeprecatedClientHandler()
    {
        var link = Info.PlatformAppLink;
        if (StringEx.IsNullEmptyOrWhitespace(link)) return;
        if (!ConsentServices.IsHttpsLink(link))
        {
            Log.Warning("the store link of the forced update is not a plain https address and was not opened");
            return;
        }
        if (!ConsentServices.TryOpenHttpsLink(World, link)) LinkFailedPopup.Show(link!);
    }

    private void SetPhaseServerMaintenance()
    {
        Enter(eAppLoadingPhase.ServerMaintenance);
        if (!Info.IsBackendOffline || TestDefs.DEBUG_BYPASS_MAINTENANCE_MODE)
        {
            ProgressToNextPhase();
            return;
        }
        var retry = new GenericButtonData(eTextGeneralId.ServerMaintenancePopupButton, App.RestartClient, SFXAssetsGlossary.eSFXType.GenericTap);
        GenericButtonData[] buttons = App.net.IsTestUser
            ? [retry, new GenericButtonData(eTextGeneralId.ServerMaintenancePopupContinueButton, SkipMaintenance, SFXAssetsGlossary.eSFXType.GenericTap)]
            : [retry];
        OpenPopup(new GenericPopupData(Text(eTextGeneralId.ServerMaintenancePopupTitle), Text(eTextGeneralId.ServerMaintenancePopupBody),
            false, false, false, buttons));
    }

    private static void SkipMaintenance() => App.state.DeactivateCurrent(new TransitionPop(kPopupPopSeconds, false), null);

    private void SetPhaseLoadingConfig()
    {
        Enter(eAppLoadingPhase.LoadConfig);
        RunPhase(() => App.net.GetConfigData());
    }

    private void SetPhaseDownloadAssetBundles()
    {
        Enter(eAppLoadingPhase.DownloadAssetBundles);
        StartPhaseRoutine(DownloadAssetBundlesCo());
    }

    private IEnumerator DownloadAssetBundlesCo()
    {
        if (World.GetService<ContentSystem>() is not { } content)
        {
            ContentFailed("the client has no content system");
            yield break;
        }
        var info = Info;
        if (!ContentCatalogDefs.TryGetCurrentCatalogPath(info.AssetBundleBaseURL, info.AssetBundleAlias, out var address))
        {
            ContentFailed($"the directory names no usable content alias (\"{info.AssetBundleAlias}\")");
            yield break;
        }
        Log.Info($"content catalogue {address}");
        _getCatalogOperation = LoadCatalog(content, address);
        yield return TaskEx.AsRoutine(_getCatalogOperation);
        var catalog = _getCatalogOperation;
        _getCatalogOperation = null;
        if (!catalog.IsCompletedSuccessfully)
        {
            ContentFailed($"the content catalogue could not be loaded: {Failure(catalog)}");
            yield break;
        }
        ContentCatalogDefs.RemoveTheOldCatalogs();
        var size = content.GetDownloadSize(ContentCatalogDefs.kContentLabel);
        if (size > 0)
        {
            OpenDownloadConfirmation(size);
            yield break;
        }
        if (App.audio is { } audio) ReportIfFailed(audio.LoadAllSfxBundles(), eTarnwickClientErrorCode.FailedToLoadAsset);
        ProgressToNextPhase();
    }

    /// <summary>Lets a task run on without waiting for it; a failure still reaches error reporting, on the main thread.</summary>
    private static void ReportIfFailed(Task task, eTarnwickClientErrorCode code) =>
        task.ContinueWith(static (failed, state) =>
            {
                Log.Error($"a background loading step failed: {failed.Exception?.GetBaseException()}");
                ErrorHandling.DisplayClientError((eTarnwickClientErrorCode)state!, Failure(failed));
            }, code,
            CancellationToken.None, TaskContinuationOptions.NotOnRanToCompletion, TaskScheduler.FromCurrentSynchronizationContext());

    /// <summary>Only a base address the backend rules trust (https, or http on loopback) is used for content.</summary>
    private static Task<ResourceLocator> LoadCatalog(ContentSystem content, string address) =>
        BackendTrust.TryHttpUri(address, out var uri) && BackendTrust.IsSecureOrLoopback(uri)
            ? content.LoadCatalogAsync(address)
            : Task.FromException<ResourceLocator>(new InvalidDataException("the content address is neither https nor a loopback address"));

    /// <summary>The download screen replaces this one, with the size it announces.</summary>
    private static void OpenDownloadConfirmation(long bytes) =>
        App.state.Activate<AssetBundleLoadingState>(new TransitionFade(kScreenFadeSeconds), new TransitionFade(kScreenFadeSeconds),
            eStateChangeType.DEACTIVATE_CURRENT, false, new AssetBundleData(DownloadSizeText(bytes)));

    /// <summary>A download size as whole megabytes (integer division by 1000000) and "mb": 1.5 million bytes are "1mb".</summary>
    public static string DownloadSizeText(long bytes) =>
        StringEx.GetFormattedNumber(bytes / 1000000, StringEx.eNumberAbbreviationFormat.MillionsAndHigher) + "mb";

    /// <summary>
    /// A catalogue or size failure. It is reported (never a silent restart loop): the error's default action restarts
    /// the client, which asks for the catalogue again.
    /// </summary>
    private static void ContentFailed(string message)
    {
        Log.Warning(message);
        ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.AssetBundleDownloadFailed, message);
    }

    private void SetPhaseLoadBundledLocalization()
    {
        Enter(eAppLoadingPhase.LoadBundledLocalization);
        RunPhase(LoadDownloadedTexts);
    }

    private async Task<bool> LoadDownloadedTexts()
    {
        if (World.GetService<ContentSystem>() is { } content) await DownloadedPages.Prefetch(content, UserLanguage());
        await TextDefs.LoadLocalisationFromBundles();
        _appLoadingUI?.SetText(eTextGeneralId.SharedLoadingTitle, 0);
        return true;
    }

    /// <summary>
    /// With a cloud save the player may use (signed in, or no sign-in needed): the first time in the run the cloud copy
    /// is asked for and the phase waits for the platform's load-complete event; once loaded, a recorded conflict opens
    /// the conflict screen over this one (the sequence goes on when it closes), otherwise the sequence goes on.
    /// </summary>
    private void SetPhaseResolveCloudSaves()
    {
        Enter(eAppLoadingPhase.ResolveCloudSaves);
        ResolveCloudSaves();
    }

    private void ResolveCloudSaves()
    {
        var platform = App.platform;
        if (platform is null || !platform.IsCloudAvailable() || (platform.isCloudSignInRequired && !platform.isSignedIn))
        {
            ProgressToNextPhase();
            return;
        }
        if (!platform.isCloudDataLoaded)
        {
            platform.LoadCloudData();
            return;
        }
        if (platform.cloudConflictData is { } conflict)
        {
            App.state.Activate<SaveDataConflictResolverState>(null, new TransitionPop(kPopupPopSeconds, false), eStateChangeType.CACHE_CURRENT,
                false, CloudConflictData.From(conflict));
            return;
        }
        ProgressToNextPhase();
    }

    /// <summary>The cloud load finished: the phase runs again, but only while the sequence still waits in it.</summary>
    private void OnCloudSaveDataLoadComplete(bool isCloudDataPresent)
    {
        if (_phase == eAppLoadingPhase.ResolveCloudSaves && status == eStateStatus.ACTIVATED) ResolveCloudSaves();
    }

    private void SetPhaseRegisterUser()
    {
        Enter(eAppLoadingPhase.RegisterUser);
        if (App.saveData.User.HasAccount)
        {
            ProgressToNextPhase();
            return;
        }
        RunPhase(() => App.net.AccountRegister());
    }

    private void SetPhaseLogInUser()
    {
        Enter(eAppLoadingPhase.LogInUser);
        RunPhase(LogIn, () => ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.LoginException, "the login did not complete"),
            eTarnwickClientErrorCode.LoginException);
    }

    private static async Task<bool> LogIn()
    {
        if (!await App.net.AccountLogIn(null, true)) return false;
        Log.Info($"signed in to {App.net.RestClient.BaseURL}");
        return true;
    }

    private void SetPhaseDisplayEULA()
    {
        Enter(eAppLoadingPhase.DisplayEULA);
        if (App.net.ConfigData is not { } config)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.LoadingException, "no server configuration for the terms");
            return;
        }
        if (!ConsentServices.NeedsTerms(App.saveData.User, config))
        {
            ProgressToNextPhase();
            return;
        }
        StartConsentScreen(ConsentServices.RunTermsPhase);
    }

    private void SetPhaseDisplayGDPR()
    {
        Enter(eAppLoadingPhase.DisplayGDPR);
        if (!ConsentServices.NeedsGdprNotice(Info, App.saveData.User))
        {
            ProgressToNextPhase();
            return;
        }
        StartConsentScreen(ConsentServices.RunGdprPhase);
    }

    private void SetPhaseDisplayCCPA()
    {
        Enter(eAppLoadingPhase.DisplayCCPA);
        if (!ConsentServices.NeedsCcpaNotice(Info, App.saveData.User))
        {
            ProgressToNextPhase();
            return;
        }
        StartConsentScreen(ConsentServices.RunCcpaPhase);
    }

    /// <summary>
    /// Opens a consent screen over this one through the consent flow. The sequence goes on when this screen is
    /// uncached; the flow's own wait for that moment is only its end, not a second advance.
    /// </summary>
    private void StartConsentScreen(Func<StateBase, ConsentController, IEnumerator> screen)
    {
        if (World.GetService<ConsentController>() is not { IsSetUp: true } consent)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.LoadingException, "the consent manager is not set up");
            return;
        }
        StartPhaseRoutine(screen(this, consent));
    }

    private void SetPhaseNextState()
    {
        Enter(eAppLoadingPhase.LoadNextState);
        var adventure = App.adventureController;
        adventure.Reset();
        adventure.PauseQueue();
        if (World.GetService<ConsentController>() is { IsSetUp: true } consent) ConsentServices.ApplyAndSendPending(consent);
        else Log.Warning("no consent manager: the consent answers were not applied or sent");
        var next = new NextStatePhase(App.net, adventure, () => App.tutorial?.currentPhase ?? default, () => OpenFirstScreen(eFirstScreen.Hub));
        RunPhase(next.RunAsync);
    }

    /// <summary>Opens the hub as the first real screen; false for <see cref="eFirstScreen.None"/>.</summary>
    private bool OpenFirstScreen(eFirstScreen screen)
    {
        if (screen == eFirstScreen.None) return false;
        Log.Info($"first screen: {screen}, after {_clock.ElapsedMilliseconds} ms of loading");
        if (ShellScreens.hubState is not { } hub)
        {
            Log.Error("no home screen is registered: loading ends without one");
            return false;
        }
        App.state.Activate(hub, new TransitionFade(kScreenFadeSeconds), new TransitionFade(kScreenFadeSeconds),
            eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
        return true;
    }

    // ---- helpers ----

    /// <summary>
    /// Runs an asynchronous phase as a routine of this screen (so it ends with the screen): true continues, false runs
    /// <paramref name="onFalse"/> (by default nothing: the failure has been shown), an exception is reported with
    /// <paramref name="failureCode"/>.
    /// </summary>
    private void RunPhase(Func<Task<bool>> work, Action? onFalse = null,
        eTarnwickClientErrorCode failureCode = eTarnwickClientErrorCode.LoadingException)
    {
        Task<bool> task;
        try
        {
            task = work();
        }
        catch (Exception e)
        {
            ErrorHandling.DisplayClientError(failureCode, e);
            return;
        }
        StartPhaseRoutine(AwaitPhase(task, onFalse, failureCode));
    }

    private IEnumerator AwaitPhase(Task<bool> task, Action? onFalse, eTarnwickClientErrorCode failureCode)
    {
        yield return TaskEx.AsRoutine(task);
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error(task.Exception?.GetBaseException() ?? new TaskCanceledException(task), $"loading phase {_phase} failed");
            ErrorHandling.DisplayClientError(failureCode, Failure(task));
        }
        else if (task.Result) ProgressToNextPhase();
        else onFalse?.Invoke();
    }

    /// <summary>A routine of a phase; one that fails with an exception is reported, never dropped.</summary>
    private void StartPhaseRoutine(IEnumerator routine) => StartRoutine(routine, OnPhaseRoutineEnded);

    private void OnPhaseRoutineEnded(Exception? error)
    {
        if (error == null) return;
        Log.Error(error, $"loading phase {_phase} failed");
        ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.LoadingException, error);
    }

    /// <summary>A generic popup over this screen, which stays cached below it; no transitions.</summary>
    private static void OpenPopup(GenericPopupData data) =>
        App.state.Activate<GenericTextPopupState>(null, null, eStateChangeType.CACHE_CURRENT, false, data);

    private static NetworkInfo Info => NetworkDefs.Info ?? throw new InvalidOperationException("the built-in network settings are missing");

    private static eLanguageType UserLanguage() => AppStartup.UserLanguage();

    private static string Text(eTextGeneralId id) => TextDefs.GetGeneralText(id);

    private static string Failure(Task task) => task.Exception?.GetBaseException().Message ?? "cancelled";
}
