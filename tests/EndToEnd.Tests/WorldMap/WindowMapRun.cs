using System.Diagnostics;
using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Net;
using Tarnwick.Server.Hosting;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.WorldMap;

/// <summary>
/// The whole client in a real window on the display, in this process, against a local game server on loopback, with
/// the pointer driven from outside as a player's would be: each click is a real press and release sent to the window
/// by xdotool while the frames go on. Battles follow knock-out rules on auto at four times speed. Screenshots go to
/// "world-map-shots" (or the folder the run is started with) beside the tests. Made and used on one thread, the one the window's drawing context belongs to: nothing in it
/// awaits.
/// </summary>
internal sealed class WindowMapRun : IDisposable
{
    /// <summary>The part of the window a click may aim at: clear of the HUD along the top and of the controls at the bottom.</summary>
    private static readonly (Vector2 Min, Vector2 Max) kClickable = (new(160, 150), new(1120, 600));

    private readonly LocalGameServer _server = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private string _window = "";
    private string _shotFolder = "";

    private WindowMapRun() { }

    public DesktopHost Host { get; private set; } = null!;
    public StateBase? Current => AppRoot.state?.CurrentState;
    /// <summary>Where this run's screenshots go.</summary>
    public string Shots => _shotFolder;

    /// <summary>Whether a display and xdotool are there; without them the test is skipped, unless window tests are required.</summary>
    public static bool CanRun()
    {
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xdotool = display && Exec("xdotool", ["version"], TimeSpan.FromSeconds(5)).ExitCode == 0;
        if (display && xdotool) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail($"the world map's window run needs a display ({(display ? "set" : "DISPLAY is not set")}) and xdotool ({(xdotool ? "found" : "missing")})");
        return false;
    }

    /// <param name="autoPlay">Whether the game presses play, accepts the terms and taps dialogue on by itself; without it the run clicks them.</param>
    /// <param name="shotFolder">The folder beside the tests that the screenshots go to.</param>
    public static WindowMapRun Start(TempFolder temp, bool autoPlay = true, string shotFolder = "world-map-shots")
    {
        var run = new WindowMapRun { _shotFolder = Path.Combine(AppContext.BaseDirectory, shotFolder) };
        // The server starts off this thread, so that none of its awaits comes back here; the window opens here after.
        var url = Task.Run(() => run._server.StartAsync(new LocalGameServerOptions
        {
            DataDirectory = temp.Sub("server"), ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            // Knock-out rules: the battle is over in a few steps, since what is tried here is the map around it.
            BattleEngine = new Battle.KnockoutBattleEngine(),
            ConsoleLogLevel = Microsoft.Extensions.Logging.LogLevel.None, FixedBattleSeed = Battle.BattleRun.kBattleSeed,
        })).GetAwaiter().GetResult();
        var host = run.Host = new DesktopHost(new DesktopHostOptions { Title = ClientRunner.WindowTitle, FixedStep = true, Paced = false, EnableAudio = false });
        var data = temp.Sub("client");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "TGSave.dat"), """{"battleAutoEnabled": true, "battleSpeed": 2}""");
        Directory.CreateDirectory(run._shotFolder);
        SynchronizationContext.SetSynchronizationContext(host.World.MainThread);
        ClientRunner.SetUp(host.World, new ClientOptions { DataDirectory = data, ServerUrl = url + "/", SkipSplash = true, AutoPlay = autoPlay },
            Tarnwick.Client.Program.SetUpFeatures);
        return run;
    }

    public bool IsUp<T>() where T : StateBase =>
        Current is T { status: eStateStatus.ACTIVATED, isInputActive: true } && !AppRoot.state.HasActiveStateChange && AppRoot.state.PendingRequestCount == 0;

    public T WaitFor<T>(double seconds) where T : StateBase
    {
        Until(IsUp<T>, typeof(T).Name + " coming up", seconds);
        Frames(5);
        return (T)Current!;
    }

    public void Until(Func<bool> condition, string what, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{what} did not happen in {seconds} s; the top is {Current?.GetType().Name}");
            Host.RunFrame();
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>Writes a screenshot of the window and returns its path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(_shotFolder, name + ".png");
        if (File.Exists(path)) File.Delete(path);
        Host.Backend.RequestScreenshot(path);
        Frames(2);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return path;
    }

    /// <summary>Clicks the ground (or whatever stands there) at a world point; false when it is not in the clickable part of the window.</summary>
    public bool ClickWorld(Vector3 world)
    {
        var camera = Camera.GetMain(Host.World) ?? throw new InvalidOperationException("no main camera");
        var screen = camera.WorldToScreenPoint(world);
        var at = new Vector2(screen.X, screen.Y);
        if (screen.Z <= 0 || Vector2.Clamp(at, kClickable.Min, kClickable.Max) != at) return false;
        Click(at);
        return true;
    }

    /// <summary>Clicks the middle of a UI element.</summary>
    public void ClickUi(RectTransform element) => Click(UiGeometry.GetScreenRect(element).Center);

    /// <summary>A real press held for <paramref name="seconds"/> in the middle of a UI element, then released.</summary>
    public void HoldUi(RectTransform element, double seconds)
    {
        var at = UiGeometry.GetScreenRect(element).Center;
        Send(["mousemove", "--window", Window(), ((int)at.X).ToString(), ((int)at.Y).ToString(), "sleep", "0.05", "mousedown", "1",
            "sleep", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    /// <summary>Lets go of a press that <see cref="HoldUi"/> left held.</summary>
    public void Release() => Send(["mouseup", "1"]);

    /// <summary>
    /// Clicks the active button of the current screen whose object or text is <paramref name="nameOrText"/>, once the
    /// buttons' cooldown has passed and the button takes presses (a screen's reveal may hold it back a while).
    /// </summary>
    public void ClickButton(string nameOrText, double seconds = 45)
    {
        Frames(Battle.BattleRun.kClickCooldownFrames);
        ClickUi(WaitForButton(nameOrText, seconds).SceneObject.RectTransform!);
    }

    /// <summary>Runs frames until the current screen's button with this object name or text takes presses, and returns it.</summary>
    public Engine.Ui.Controls.Button WaitForButton(string nameOrText, double seconds = 45)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Engine.Ui.Controls.Button? button;
        while ((button = FindButton(nameOrText)) is not { Interactable: true, GroupsAllowInteraction: true } && clock.Elapsed.TotalSeconds < seconds)
            Frames(1);
        Assert.True(button is { Interactable: true, GroupsAllowInteraction: true },
            $"no active '{nameOrText}' on {Current?.GetType().Name} (found: {button is not null}, interactable: {button?.Interactable}, groups allow: {button?.GroupsAllowInteraction}, input: {Current?.isInputActive})");
        return button!;
    }

    private Engine.Ui.Controls.Button? FindButton(string nameOrText)
    {
        var layer = Current?.uiLayer?.Transform ?? throw new InvalidOperationException("no screen is up");
        return layer.SceneObject.GetComponentsInChildren<Engine.Ui.Controls.Button>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy
            && (b.Name == nameOrText || b.SceneObject.GetComponentsInChildren<Text>().Any(t => t.Value == nameOrText)));
    }

    /// <summary>A real key press (an X key name such as Escape) sent to the window while the frames go on.</summary>
    public void PressKey(string key) => Send(["key", "--window", Window(), key]);

    /// <summary>
    /// Walks the player toward a point by clicking the ground a few metres ahead each time they stand still (or every
    /// couple of seconds), until <paramref name="done"/>; past the time it fails the test, or with
    /// <paramref name="required"/> false returns false.
    /// </summary>
    public bool WalkToward(WorldPlayerNode player, Func<Vector3> target, Func<bool> done, string what, double seconds, bool required = true)
    {
        var clock = Stopwatch.StartNew();
        var lastClick = TimeSpan.FromSeconds(-10);
        while (!done())
        {
            if (!required && clock.Elapsed.TotalSeconds >= seconds) return false;
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{what} did not happen in {seconds} s; the top is {Current?.GetType().Name}");
            if (Current is DimensionState && (!player.IsCharacterMoving() || clock.Elapsed - lastClick > TimeSpan.FromSeconds(2)))
            {
                var from = player.Transform.Position;
                var way = target() - from;
                way.Y = 0;
                for (var reach = MathF.Min(way.Length(), 7f); reach > 0.5f; reach -= 1.5f)
                    if (ClickWorld(from + Vector3.Normalize(way) * reach)) break;
                lastClick = clock.Elapsed;
            }
            Host.RunFrame();
        }
        return true;
    }

    /// <summary>Clicks a world point again each time the player stands still (or every couple of seconds) until <paramref name="done"/>.</summary>
    public void ClickUntil(WorldPlayerNode player, Func<Vector3> at, Func<bool> done, string what, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var lastClick = TimeSpan.FromSeconds(-10);
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{what} did not happen in {seconds} s; the top is {Current?.GetType().Name}");
            if (IsUp<DimensionState>() && (!player.IsCharacterMoving() || clock.Elapsed - lastClick > TimeSpan.FromSeconds(2)) && ClickWorld(at()))
                lastClick = clock.Elapsed;
            Host.RunFrame();
        }
    }

    /// <summary>A real press and release at a window point, sent while the frames go on so that the window sees both.</summary>
    private void Click(Vector2 at)
    {
        var (x, y) = (((int)at.X).ToString(), ((int)at.Y).ToString());
        Send(["mousemove", "--window", Window(), x, y, "sleep", "0.05", "mousedown", "1", "sleep", "0.12", "mouseup", "1"]);
    }

    private void Send(string[] actions)
    {
        using var xdotool = Start("xdotool", actions);
        var clock = Stopwatch.StartNew();
        while (!xdotool.HasExited && clock.Elapsed < TimeSpan.FromSeconds(5)) Host.RunFrame();
        Assert.True(xdotool.HasExited && xdotool.ExitCode == 0, $"xdotool {string.Join(' ', actions)} failed: {xdotool.StandardError.ReadToEnd()}");
        Frames(3);
    }

    private string Window() => _window.Length > 0 ? _window : _window = FindWindow();

    private static string FindWindow()
    {
        // Only a window on the screen, the newest: an earlier run's closed window may still be known to the display.
        var found = Exec("xdotool", ["search", "--onlyvisible", "--name", "^" + ClientRunner.WindowTitle + "$"], TimeSpan.FromSeconds(5));
        var id = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        return id ?? throw new InvalidOperationException($"xdotool found no window named {ClientRunner.WindowTitle}: {found.Output}");
    }

    private static Process Start(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
    }

    private static (int ExitCode, string Output) Exec(string file, string[] args, TimeSpan timeout)
    {
        try
        {
            using var process = Start(file, args);
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(timeout)) process.Kill();
            return (process.HasExited ? process.ExitCode : -1, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }

    public void Dispose()
    {
        Host?.World.RequestQuit();
        Task.Run(BootNetwork.StopAsync).GetAwaiter().GetResult();
        Host?.Dispose();
        Task.Run(() => _server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
