using System.Collections;
using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.App.Templates;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Links;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.Net;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>
/// The shell as the client sets it up (boot scene, root, state machine, the shell's and the consent templates)
/// with a <see cref="LoadingProbeState"/> as the screen below the consent phases, the consent side of a signed-in
/// player against the real server (<see cref="ConsentRig"/> over the root's own save data, network controller and
/// consent manager), English texts and a recording browser. Taps go to the
/// centre of named objects.
/// </summary>
public sealed class ConsentScreenHost : IDisposable
{
    private readonly HeadlessHost? _headless;
    private readonly Action _runFrame;

    /// <summary>On a headless world, or in <paramref name="window"/>'s world with the bundled fonts (the caller keeps the window).</summary>
    public ConsentScreenHost(ReceiptServer server, ConsentRegion region = ConsentRegion.Other, DesktopHost? window = null,
        IAdvertisingIdProvider? advertisingIds = null)
    {
        if (window == null)
        {
            _headless = new HeadlessHost();
            World = _headless.World;
            _runFrame = _headless.RunFrame;
        }
        else
        {
            World = window.World;
            _runFrame = window.RunFrame;
            World.SetService(ClientFonts.Register(new FontLibrary(), ClientRunner.ContentRoot));
        }
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        World.SetService(new ContentSystem());
        World.SetService<ILinkBrowser>(Browser);
        ShellTemplates.Register(TemplateRegistry.Of(World));
        Tarnwick.Meta.Hud.HudFeature.SetUp(World);
        Tarnwick.Adventure.AdventureFeature.SetUp(World, new ClientOptions());
        ConsentTemplates.Register(TemplateRegistry.Of(World));
        BootScene.Register(World, typeof(LoadingProbeState));
        Rig = ConsentRig.OnRoot(server, region, World, _runFrame, () => World.LoadScene(BootScene.SceneName), advertisingIds).SignIn();
        Settle();
        Loading = Assert.IsType<LoadingProbeState>(State.CurrentState);
    }

    /// <summary>The headless host (taps and keys); only for a headless screen host.</summary>
    public HeadlessHost Host => _headless ?? throw new InvalidOperationException("taps need the headless host");
    public World World { get; }
    public ConsentRig Rig { get; }
    public RecordingBrowser Browser { get; } = new();
    public ConsentController Consent => Rig.Consent;
    public StateController State => AppRoot.state;
    public LoadingProbeState Loading { get; }

    /// <summary>Runs a consent phase as the loading state's routine; the flag turns true when it has ended.</summary>
    public Func<bool> RunPhase(IEnumerator phase)
    {
        var done = false;
        Loading.StartRoutine(phase, _ => done = true);
        return () => done;
    }

    /// <summary>
    /// Runs frames until no screen change runs or waits, then a third of a second more: routines waiting on the
    /// machine see it idle, and the layer's loading overlay (which takes touches while it fades out) is gone.
    /// </summary>
    public void Settle()
    {
        Rig.Pump(() => !State.HasActiveStateChange && State.PendingRequestCount == 0 && AllSettled());
        Frames(12);
    }

    public T Current<T>() where T : StateBase => Assert.IsType<T>(State.CurrentState);

    /// <summary>The active object of that name under the current state's layer.</summary>
    public SceneObject Find(string name) =>
        Optional(name) ?? throw new Xunit.Sdk.XunitException($"no active '{name}' on {State.CurrentState?.GetType().Name}");

    public SceneObject? Optional(string name)
    {
        var layer = State.CurrentState?.uiLayer?.Transform;
        var found = layer?.FindDeep(name);
        return found is { SceneObject.ActiveInHierarchy: true } ? found.SceneObject : null;
    }

    /// <summary>Taps the centre of the named object and lets the machine settle.</summary>
    public void Tap(string name)
    {
        var rect = Find(name).RectTransform!;
        var screen = UiGeometry.GetScreenRect(rect);
        Host.Input.Tap(new Vector2(screen.X + screen.Width / 2, screen.Y + screen.Height / 2));
        Frames(3);
        Settle();
    }

    /// <summary>Clicks the named button as a press would (no pointer needed) and lets the machine settle.</summary>
    public void Click(string name)
    {
        var button = Find(name).GetComponent<Tarnwick.Engine.Ui.Controls.Button>()
            ?? throw new Xunit.Sdk.XunitException($"'{name}' is not a button");
        button.Click();
        Frames(3);
        Settle();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            _runFrame();
    }

    public void PressBack()
    {
        Host.Input.PressKey(Key.Escape);
        Frames(3);
        Settle();
    }

    public string Stack => string.Join(",", State.states.Select(s => s.GetType().Name));

    public void Dispose()
    {
        Rig.Dispose();
        _headless?.Dispose();
    }

    private bool AllSettled() => State.CurrentState is not { } top || top.status == eStateStatus.ACTIVATED;
}
