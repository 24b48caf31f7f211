using Tarnwick.Adventure.Ui;
using Tarnwick.App.Errors;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Net.Save;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>
/// The shell with the adventure screens' templates, signed in against a scripted game server, on a plain screen
/// that the popups open over; taps by screen position; the requests the server saw.
/// </summary>
internal sealed class PopupRig : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Tarnwick.Net.NetworkController? _previous = AppRoot.net;

    /// <summary>The screen the popups open over.</summary>
    public sealed class UnderneathState : StateBase;

    public PopupRig(Action<ScriptedGameServer>? script = null)
    {
        Shell = new ShellHost(beforeBoot: world =>
        {
            Tarnwick.App.Popups.ShellPopups.RegisterTemplates(Tarnwick.Engine.Templates.TemplateRegistry.Of(world));
            AdventureUiFeature.SetUp(world);
        });
        Shell.Settle();
        ErrorHandling.Initialize();
        script?.Invoke(Server);
        AppRoot.net = Server.CreateController(new SaveDataController(_folder.Path));
        AppRoot.adventureController.BindNetwork(AppRoot.net);
        Assert.True(Shell.Await(AppRoot.net.AccountLogIn()));
        Shell.Open<UnderneathState>();
    }

    public ShellHost Shell { get; }
    public ScriptedGameServer Server { get; } = new();

    public string Stack => Shell.Stack;

    public void Tap(Component target)
    {
        Shell.Host.Input.Tap(UiGeometry.GetScreenRect(target.RectTransform!).Center);
        Shell.Frames(3);
    }

    /// <summary>Runs frames (with a millisecond between them, for answers on the thread pool) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var budget = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && budget.Elapsed < TimeSpan.FromSeconds(5))
        {
            Shell.Host.RunFrame();
            Thread.Sleep(1);
        }
        Assert.True(condition(), what);
        Shell.Settle();
    }

    public IEnumerable<FakeHttpHandler.Seen> Seen(string path) => Server.Handler.Requests.Where(r => r.Path == path);

    public void Dispose()
    {
        AppRoot.net = _previous!;
        Shell.Dispose();
        _folder.Dispose();
    }
}
