using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Popups;
using Tarnwick.App.Seams;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Templates;
using Tarnwick.App.Transitions;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>
/// The client's root running headless at 1920×1080 over a plain starting screen (<see cref="BaseScreen"/>), with the
/// shell's and the popups' templates (drawn with the game's fonts, icons included, when asked), the shipped English texts, a recorder of UI sounds and analytics events, and
/// error reporting reset to a fresh process.
/// </summary>
internal sealed class PopupHost : IDisposable
{
    private readonly TextDefsScope text;
    private readonly TempFolder data = new();

    public PopupHost(eLanguageType language = eLanguageType.en, Action<World>? beforeBoot = null, bool withGameFonts = false)
    {
        ErrorHandling.ResetForTests();
        text = new TextDefsScope(language);
        TextDefs.LoadLocalisationsFromLocal(language);
        Host = new HeadlessHost(1920, 1080);
        World.MakeCurrent();
        World.SetService(new ClientOptions { DataDirectory = data.Path, Offline = true });
        World.SetService(new ContentSystem());
        if (withGameFonts) World.SetService(ClientFonts.Register(new FontLibrary(), ClientRunner.ContentRoot));
        World.SetService<IUiSoundPlayer>(Sounds);
        Services.restartClient = () => Restarts++;
        World.SetService(Services);
        var registry = TemplateRegistry.Of(World);
        ShellTemplates.Register(registry);
        Tarnwick.Adventure.Tutorial.TutorialFeature.SetUp(World);
        Tarnwick.Adventure.AdventureFeature.SetUp(World, new ClientOptions());
        Tarnwick.Meta.Hub.HubFeature.SetUp(World);
        ShellPopups.Install(World);
        beforeBoot?.Invoke(World);
        BootScene.Register(World, typeof(BaseScreen));
        World.LoadScene(BootScene.SceneName);
        AppRoot.analytics.Tracked += (name, properties) => Tracked.Add((name, properties));
        Assert.True(Host.RunUntil(() => State.CurrentState is BaseScreen, 60), "the starting screen did not open");
        Settle();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public StateController State => AppRoot.state;
    public ShellUiFixture.RecordingSounds Sounds { get; } = new();
    public List<(string Name, object Properties)> Tracked { get; } = [];

    /// <summary>The menus' services; restarts are counted instead of run unless a test puts the real one back.</summary>
    public SettingsServices Services { get; } = new();

    public int Restarts { get; private set; }

    /// <summary>The types on the stack, bottom first.</summary>
    public string Stack => string.Join(",", State.states.Select(s => s.GetType().Name));

    public StateBase? Current => State.CurrentState;

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Runs frames until no change runs and none is queued, then one more.</summary>
    public void Settle(int maxFrames = 600)
    {
        Assert.True(Host.RunUntil(() => !State.HasActiveStateChange && State.PendingRequestCount == 0, maxFrames), "the state machine did not settle");
        Host.RunFrame();
    }

    public T Open<T>(IStateInitializeData? data = null) where T : StateBase, new()
    {
        var state = State.Activate<T>(null, new TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT, false, data);
        Settle();
        return state;
    }

    public Vector2 CenterOf(Component component) => UiGeometry.GetScreenRect(component.RectTransform!).Center;

    /// <summary>Taps a control as a player would, then lets the screens settle.</summary>
    public void Tap(Component component)
    {
        Host.Input.Tap(CenterOf(component));
        Frames(12);
        Settle();
    }

    public void PressBack()
    {
        Host.Input.PressKey(Engine.Input.Key.Escape);
        Frames(2);
        Settle();
    }

    public void Dispose()
    {
        ErrorHandling.ResetForTests();
        ShellErrors.Display = new LoggingShellErrorDisplay();
        ShellScreens.settingsState = null;
        ShellScreens.pauseMenuState = null;
        ShellScreens.popupData = null;
        Host.Dispose();
        text.Dispose();
        data.Dispose();
    }

    /// <summary>A plain screen to open popups over.</summary>
    public sealed class BaseScreen : StateBase;
}
