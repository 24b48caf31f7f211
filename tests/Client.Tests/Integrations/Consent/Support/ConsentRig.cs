using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Integrations.Consent;
using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.Net.Save;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>
/// One run of the client's consent side against the real server: a headless world whose main-thread context is the
/// test thread's, the save data in a folder, the network controller over a <see cref="ReceiptLine"/>, and the
/// consent manager on its controller object. <see cref="NextStart"/> makes the next run over the same save folder.
/// </summary>
public sealed class ConsentRig : IDisposable
{
    private readonly SynchronizationContext? _previousContext;
    private readonly bool _ownsFolder;

    private readonly HeadlessHost? _ownHost;
    private readonly Action _runFrame;
    private readonly RootSettings? _rootSettings;

    /// <summary>A run on its own headless world, or on <paramref name="world"/> stepped by <paramref name="runFrame"/> (the caller keeps both).</summary>
    public ConsentRig(ReceiptServer server, ConsentRegion region = ConsentRegion.Other, string? folder = null, World? world = null,
        Action? runFrame = null)
        : this(server, region, folder, world, runFrame, bootRoot: null)
    {
    }

    /// <summary>
    /// A run whose save data, network controller and consent manager are the root's own: <paramref name="bootRoot"/>
    /// loads the boot scene once the root's data folder, transport and region are in place.
    /// </summary>
    public static ConsentRig OnRoot(ReceiptServer server, ConsentRegion region, World world, Action runFrame, Action bootRoot,
        IAdvertisingIdProvider? advertisingIds = null) =>
        new(server, region, null, world, runFrame, bootRoot, advertisingIds);

    private ConsentRig(ReceiptServer server, ConsentRegion region, string? folder, World? world, Action? runFrame, Action? bootRoot,
        IAdvertisingIdProvider? advertisingIds = null)
    {
        Server = server;
        _ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("tarnwick-consent-save-").FullName;
        if (world == null)
        {
            _ownHost = new HeadlessHost();
            world = _ownHost.World;
            runFrame = _ownHost.RunFrame;
        }
        World = world;
        _runFrame = runFrame ?? throw new ArgumentNullException(nameof(runFrame));
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        Line = new ReceiptLine();
        Info = new NetworkInfo { OverrideGdpr = region == ConsentRegion.GDPR, OverrideCcpa = region == ConsentRegion.CCPA };
        if (bootRoot == null)
        {
            SaveData = new SaveDataController(Folder);
            SaveData.SetUp();
            Network = new NetworkController(new RestClient(server.BaseUrl, Line), SaveData, new NetworkControllerOptions { ErrorDisplay = Errors });
            Consent = new SceneObject(World, "ConsentController").AddComponent<ConsentController>();
            Consent.SetUp(new ConsentDependencies(SaveData, Network, Info, Sdk, new ConsentSettings(ConsentSettings.kLocalStandInToken)));
        }
        else
        {
            _rootSettings = RootSettings.Use(World, Folder, Line, Errors, Info, advertisingIds);
            bootRoot();
            SaveData = AppRoot.saveData;
            Network = AppRoot.net;
            Network.SetRestClientUrl(server.BaseUrl);
            Consent = AppRoot.consent;
            Sdk = World.GetService<ConsentSdkSettings>() ?? throw new InvalidOperationException("the root's consent manager has no switches");
        }
        Consent.ReceiptDelivered += (id, type) => Delivered.Add(id + ":" + type);
        Consent.ReceiptSendFailed += failure => Failures.Add(failure);
        SaveData.UserSaved += _ => SaveWrites++;
    }

    public ReceiptServer Server { get; }
    public string Folder { get; }
    public World World { get; }
    public SaveDataController SaveData { get; }
    public ReceiptLine Line { get; }
    public RecordingErrorDisplay Errors { get; } = new();
    public NetworkController Network { get; }
    public NetworkInfo Info { get; }
    public ConsentSdkSettings Sdk { get; } = new();

    public ConsentController Consent { get; }
    public List<string> Delivered { get; } = new();
    public List<ConsentReceiptFailure> Failures { get; } = new();
    public int SaveWrites { get; private set; }

    public string UserId => Network.User?.UserId ?? throw new InvalidOperationException("nobody is logged in");

    public UserSaveDataSchema Save => SaveData.User;

    /// <summary>The receipts the server stored for this player.</summary>
    public List<string> ServerReceipts => Server.Receipts(UserId);

    /// <summary>Fetches the configuration, registers when the save holds no account, then logs in.</summary>
    public ConsentRig SignIn()
    {
        Run(async () =>
        {
            Assert.True(await Network.GetConfigData(), "no configuration");
            if (!SaveData.User.HasAccount)
                Assert.True(await Network.AccountRegister(), "registration failed");
            Assert.True(await Network.AccountLogIn(), "login failed");
        });
        return this;
    }

    /// <summary>Runs frames until every receipt send has ended.</summary>
    public void Settle() => Pump(() => Consent.RunningSends == 0);

    /// <summary>Runs frames (with real time passing for the loopback exchange) until the condition holds.</summary>
    public void Pump(Func<bool> condition, int timeoutMs = 10_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException("the condition did not come true in time");
            _runFrame();
            Thread.Sleep(1);
        }
    }

    public void Run(Func<Task> body)
    {
        var task = body();
        Pump(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>The next start of the game: a fresh run over the same save folder, signed in again.</summary>
    public ConsentRig NextStart(ConsentRegion region = ConsentRegion.Other)
    {
        var next = new ConsentRig(Server, region, Folder);
        next.SignIn();
        return next;
    }

    public void Dispose()
    {
        Network.RestClient.Dispose();
        _ownHost?.Dispose();
        _rootSettings?.Restore();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        if (!_ownsFolder)
            return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
