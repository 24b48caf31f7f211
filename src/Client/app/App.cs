using Tarnwick.Core.Logging;
using System.Collections;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.App.Scenes;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.App.Tutorial;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Integrations.Consent;
using Tarnwick.WorldMap;
using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.Net.Save;

namespace Tarnwick.App;

/// <summary>
/// The one root of the game, on the boot scene's root object. At creation it makes every long-lived controller in a
/// fixed order (most from the templates "App/Controllers/{0}") under its own object, which it keeps across scene
/// loads, and publishes them in the static registry through which all other code reaches the services. Each frame it
/// is the only heartbeat of game logic: unscaled clock, input, network, state machine, developer-menu gesture. It
/// reacts to focus, pause and quit, owns the back key, and at the end of its first frame activates the starting
/// state the boot scene put on its object. A second root in the same world destroys itself and touches nothing.
/// Code outside the namespace <c>Tarnwick.App</c> reaches it with <c>using App = Tarnwick.App.App;</c> below its
/// namespace line (the namespace of the same name would hide the type otherwise).
/// </summary>
public sealed class App : Component
{
    public const string kControllerTemplatePath = ResourceDefs.APP_CONTROLLERS;
    public const string kUIControllerName = "UIController";
    public const string kPlatformControllerName = "PlatformController";
    public const string _kAudioControllerTemplate = "AudioController";
    public const string _kLocalNotificationControllerTemplate = "LocalNotificationController";
    public const string kTutorialControllerTemplate = "TutorialController";
    public const int _kTouchCountRequired = 2;
    public const float kDeveloperGestureHoldSeconds = 2.0f;
    public const int kTargetFrameRate = 30;

    private bool isDuplicate;
    private readonly AppLaunchTimeline launchTimeline = new();

    // ---- the registry, in the order it is filled ----

    public static PlatformController platform { get; set; } = null!;
    public static SaveDataController saveData { get; set; } = null!;
    public static ConsentController consent { get; set; } = null!;
    public static AnalyticsController analytics { get; set; } = null!;
    public static AudienceController audience { get; set; } = null!;
    public static AdsController ads { get; set; } = null!;
    public static AttributionController attribution { get; set; } = null!;
    public static DeepLinkController deepLink { get; set; } = null!;
    public static CutsceneController cutsceneController { get; set; } = null!;
    public static CameraController cameraController { get; set; } = null!;
    public static AudioController audio { get; set; } = null!;
    public static InputController input { get; set; } = null!;
    public static UIController ui { get; set; } = null!;
    public static StateController state { get; set; } = null!;
    public static TransitionController transition { get; set; } = null!;
    public static NetworkController net { get; set; } = null!;
    public static ITutorialGuide? tutorial { get; set; }
    public static IAdventureFlow adventureController { get; set; } = null!;
    public static SceneController scene { get; set; } = null!;
    public static LocalNotificationController localNotificationController { get; set; } = null!;

    /// <summary>The root that filled the registry.</summary>
    public static App? instance { get; private set; }

    /// <summary>True while the root makes its controllers (at its creation); controllers that set themselves up read it.</summary>
    public bool IsCreatingControllers { get; private set; }

    /// <summary>Whether the developer menu may be opened in this build (debug builds; the editor build too).</summary>
    public static bool kDeveloperMenuBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Adds the platform controller of the running platform to its object (tests add their own).</summary>
    public static Func<SceneObject, PlatformController> platformFactory { get; set; } = AddPlatformController;

    private static PlatformController AddPlatformController(SceneObject holder) =>
        OperatingSystem.IsIOS() ? holder.AddComponent<IosPlatformController>()
        : OperatingSystem.IsAndroid() ? holder.AddComponent<AndroidPlatformController>()
        : holder.AddComponent<DesktopPlatformController>();

    /// <summary>The options of the game-server client the root creates (tests hand it a fake transport).</summary>
    public static Func<NetworkControllerOptions> networkOptions { get; set; } = static () => new NetworkControllerOptions();

    /// <summary>The transport of the game-server client the root creates; none uses the system's HTTP stack.</summary>
    public static Func<HttpMessageHandler?> networkHandler { get; set; } = static () => null;

    // ---- start-up ----

    protected override void Awake()
    {
        if (World.CountLive<App>() > 0)
        {
            isDuplicate = true;
            SceneObject.Destroy();
            return;
        }
        QFSDebug.logger = TestDefs.GetDefaultClientLogger();
        SceneObject.KeepAcrossLoads();
        World.Time.TargetFrameRate = kTargetFrameRate;
        var time = World.Time;
        TimeIndependent.UseClock(() => time.UnscaledTotalTime);
        instance = this;
        IsCreatingControllers = true;
        try
        {
            CreateControllers();
        }
        finally
        {
            IsCreatingControllers = false;
        }
        QFSDebug.Log(eQFSLogChannel.App, "controllers created");
    }

    private void CreateControllers()
    {
        var platformObject = new SceneObject(World, kPlatformControllerName, Transform);
        platform = platformFactory(platformObject);
        platform.persistentDataPath = DataDirectory;
        platform.SetUp();
        saveData = new SaveDataController(platform.storagePath);
        saveData.SetUp();
        platform.socialLoginSettings = new DeviceSocialLoginSettings(saveData);
        SaveDataCloudOwner.Connect(saveData, platform);
        LoadBuiltInTexts();
        consent = CreateController<ConsentController>("ConsentController");
        analytics = CreateController<AnalyticsController>("AnalyticsController");
        CreateController<LifecycleAnalyticsController>("LifecycleAnalyticsController");
        audience = CreateController<AudienceController>("AudienceController");
        ads = CreateController<AdsController>("AdsController");
        attribution = CreateController<AttributionController>("AttributionController");
        deepLink = CreateController<DeepLinkController>("DeepLinkController");
        if (World.GetService<BuiltInResources>() is { } builtIns) NetworkDefs.SetUp(builtIns);
        cutsceneController = CutsceneController.CreateController(Transform);
        cameraController = CameraController.CreateController();
        audio = CreateController<AudioController>(_kAudioControllerTemplate);
        audio.settings = new DeviceAudioSettings(saveData);
        if (World.GetService<ContentSystem>() is { } content) audio.packLoader = new ContentSoundPackLoader(content, World.GetService<BuiltInResources>());
        input = CreateController<InputController>("InputController");
        ui = Transform.Find(kUIControllerName)?.SceneObject.GetComponent<UIController>()
             ?? throw new InvalidOperationException($"the root needs a child '{kUIControllerName}' with a UI controller");
        ui.SetUp();
        state = CreateController<StateController>("StateController");
        transition = CreateController<TransitionController>("TransitionController");
        net = new NetworkController(new RestClient("", networkHandler()), saveData, WithConsentedAdvertisingId(networkOptions()));
        net.Session.SessionExpiredEvent += OnSessionExpired;
        tutorial = CreateOptionalController<ITutorialGuide>(kTutorialControllerTemplate);
        adventureController = CreateController<IAdventureFlow>("AdventureController");
        scene = CreateController<SceneController>("SceneController");
        net.AccountLoggedInEvent += ads.NetworkAccountLoggedInHandler;
        net.AccountIdentifiedEvent += OnAccountIdentified;
        localNotificationController = CreateController<LocalNotificationController>(_kLocalNotificationControllerTemplate);
        if (!saveData.Device.RejectedSocialLogin) platform.SignInUser();
        new InputKeyRegistration(Key.Escape, OnBackKey).Register(input.key);
    }

    /// <summary>A tracked login names the player to analytics (with the user details' traits) and to attribution.</summary>
    private static void OnAccountIdentified(string userId)
    {
        analytics.Identify(userId, AnalyticsIdentifyUserTraits.From(net.User?.BaseData));
        attribution.SetCustomUserId(userId);
    }

    /// <summary>The network options with the advertising id gated by the player's consent answers.</summary>
    private static NetworkControllerOptions WithConsentedAdvertisingId(NetworkControllerOptions options) => options with
    {
        AdvertisingIds = ConsentServices.ConsentedAdvertisingIds(options.AdvertisingIds, saveData),
    };

    /// <summary>
    /// The built-in pass of the localisation store in the player's language, so that the first screens have their
    /// texts; the downloaded pass belongs to the loading sequence. Needs the world's built-in resources.
    /// </summary>
    private void LoadBuiltInTexts()
    {
        if (World.GetService<BuiltInResources>() is not { } builtIns) return;
        var save = saveData;
        var storage = platform;
        TextDefs.sources = new LocalisationSources
        {
            UserLanguage = () => (eLanguageType)save.User.Language,
            BuiltIn = builtIns,
            StoragePath = () => storage.storagePath,
        };
        try
        {
            TextDefs.LoadLocalisationsFromLocal(TextDefs.sources.UserLanguage());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error(e, "the built-in texts could not be loaded; the loading sequence reports it");
        }
    }

    /// <summary>The data folder of this run: the options' folder, or the user's default one.</summary>
    private string DataDirectory => World.GetService<ClientOptions>()?.DataDirectory ?? ClientOptions.DefaultDataDirectory();

    /// <summary>Builds the controller template of that name under the root and returns its component.</summary>
    public T CreateController<T>(string templateName) where T : class =>
        TGObjectFactory.LoadAndInstantiate<T>(string.Format(kControllerTemplatePath, templateName), Transform, instantiateInWorldSpace: false);

    /// <summary>The same for a controller a feature supplies: none when no feature registered its template.</summary>
    public T? CreateOptionalController<T>(string templateName) where T : class =>
        TGObjectFactory.Load<Engine.Templates.Template>(string.Format(kControllerTemplatePath, templateName)) is null ? null : CreateController<T>(templateName);

    protected override void Start()
    {
        if (!isDuplicate) StartRoutine(ActivateStartingState());
    }

    /// <summary>At the end of the first frame: replaces the state component the boot scene put on the root with a fresh request.</summary>
    private IEnumerator ActivateStartingState()
    {
        yield return WaitForEndOfFrame.Instance;
        if (SceneObject.GetComponent<StateBase>() is not { } placeholder) yield break;
        var type = placeholder.GetType();
        placeholder.Destroy();
        state.Activate(type, new TransitionFade(0.2f), null, eStateChangeType.CACHE_CURRENT, false, null);
    }

    protected override void OnDestroy()
    {
        if (isDuplicate || instance != this) return;
        instance = null;
    }

    /// <summary>
    /// Restarts the client in-process: a fresh loading sequence replaces every screen and forgets the history; the
    /// controllers stay. The adventure queue is paused first, so that no queued step opens a screen over the restart
    /// (the loading sequence resets and resumes it at its end). The action of error popups and of the settings menu's
    /// sign-in.
    /// </summary>
    public static void RestartClient()
    {
        adventureController?.PauseQueue();
        state.Activate<Loading.AppLoadingState>(new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
    }

    // ---- heartbeat ----

    protected override void Update()
    {
        if (isDuplicate) return;
        TimeIndependent.ManualUpdate();
        input.ManualUpdate();
        net.ManualUpdate();
        state.ManualUpdate();
        if (DeveloperMenuAllowed && DeveloperGestureTriggered()) OpenDeveloperMenu();
        launchTimeline.Update(state);
    }

    /// <summary>The developer menu exists for test users of the current login (a flag held in memory only) and in developer builds.</summary>
    public static bool DeveloperMenuAllowed => kDeveloperMenuBuild || net is { IsTestUser: true };

    private bool DeveloperGestureTriggered()
    {
        var keys = World.Input;
        if (keys.GetKeyDown(Key.D) && keys.GetKey(Key.LeftControl)) return true;
        var touches = input.touch.touches;
        return touches.Count == _kTouchCountRequired && touches[0].currentPressTime > kDeveloperGestureHoldSeconds;
    }

    private static void OpenDeveloperMenu()
    {
        if (state.DoesStateExistInStack<DebugMenuState>() || state.IsRequested<DebugMenuState>()) return;
        state.Activate<DebugMenuState>(null, null, eStateChangeType.CACHE_CURRENT);
    }

    /// <summary>The back key: the current state's back behaviour, only while it takes input.</summary>
    private void OnBackKey(Key key)
    {
        if (key == Key.Escape && state.CurrentState is { isInputActive: true } current) current.GoBackToLastState();
    }

    private void OnSessionExpired() => ShellErrors.Display.DisplayNetworkError(ShellErrors.SessionTimeout);

    // ---- focus, pause, quit ----

    protected override void OnApplicationFocus(bool focused)
    {
        if (isDuplicate) return;
        if (focused)
        {
            if (net.HasLoggedIn()) net.Session.Extend().FireAndForget();
            localNotificationController.DismissAllNotifications();
            return;
        }
        localNotificationController.SchedulePlayReminder();
        net.Session.ResetSessionTimers();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (isDuplicate) return;
        if (paused)
        {
            localNotificationController.SchedulePlayReminder();
            net.Session.ResetSessionTimers();
            return;
        }
        if (net.HasLoggedIn()) net.Session.Extend().FireAndForget();
    }

    protected override void OnApplicationQuit()
    {
        if (!isDuplicate) localNotificationController.SchedulePlayReminder();
    }
}
