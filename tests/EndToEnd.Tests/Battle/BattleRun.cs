using System.Diagnostics;
using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.Battle;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Net;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Hosting;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Battle;

/// <summary>
/// One headless run of the whole client against a local game server on loopback, in this process: the server with
/// its own battle rules (or, while it has none, the knock-out rules of these tests), the client set up as its entry
/// point sets it up with the given command-line battle, frames run on the real clock's pace so requests can finish.
/// </summary>
internal sealed class BattleRun : IAsyncDisposable
{
    /// <summary>Frames (of 1/30 s) a click waits, so that the buttons' shared cooldown after the previous click has passed.</summary>
    public const int kClickCooldownFrames = 12;

    /// <summary>The seed of every battle of a run.</summary>
    public const long kBattleSeed = 1;

    private readonly LocalGameServer _server = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    private BattleRun(TempFolder temp) => Temp = temp;

    public TempFolder Temp { get; }
    public HeadlessHost Host { get; } = new();
    public StateBase? Current => AppRoot.state?.CurrentState;

    /// <summary>
    /// Starts the server (a new account in <paramref name="tutorialPhase"/> when given) and the client with the battle
    /// and the features (the battle's alone unless given). A second start in the same folder is a relaunch: the same
    /// server data and the same client save.
    /// </summary>
    /// <remarks>
    /// Without <paramref name="autoPlay"/> nothing is pressed by itself: the test taps the title, the consent screens and
    /// every dialogue line. With <paramref name="wholeGame"/> the client runs every feature its entry point sets up
    /// (then <paramref name="features"/> is not used).
    /// </remarks>
    public static async Task<BattleRun> StartAsync(TempFolder temp, string? battle, bool auto, int speed = 2, string? tutorialPhase = null,
        Action<World, ClientOptions>? features = null, bool autoPlay = true, bool wholeGame = false, Action<string>? editContent = null)
    {
        var run = new BattleRun(temp);
        var url = await run._server.StartAsync(new LocalGameServerOptions
        {
            DataDirectory = temp.Sub("server"), ContentDirectory = Content(temp, tutorialPhase, editContent),
            BattleEngine = BattleEngineRegistration.CreateDefault() ?? new KnockoutBattleEngine(), ConsoleLogLevel = Microsoft.Extensions.Logging.LogLevel.None,
            // Every battle alike, so an auto battle ends the same way on every run (with this seed the player wins the
            // new player's mob battle and the first league battle).
            FixedBattleSeed = kBattleSeed,
            // The command-line battle is a developer's way in: only testers may start a battle no quest phase offers.
            AllowDebug = true, EveryAccountIsTester = true,
        });
        var data = temp.Sub("client");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "TGSave.dat");
        if (!File.Exists(save)) File.WriteAllText(save, $$"""{"battleAutoEnabled": {{(auto ? "true" : "false")}}, "battleSpeed": {{speed}}}""");
        SynchronizationContext.SetSynchronizationContext(run.Host.World.MainThread);
        ClientRunner.SetUp(run.Host.World, new ClientOptions
        {
            Headless = true, DataDirectory = data, ServerUrl = url + "/", SkipSplash = true, AutoPlay = autoPlay, Battle = battle,
        }, wholeGame ? Tarnwick.Client.Program.SetUpFeatures : (world, options) =>
        {
            Tarnwick.Adventure.Tutorial.TutorialFeature.SetUp(world);
            Tarnwick.Meta.Hud.HudFeature.SetUp(world);
            Tarnwick.Adventure.AdventureFeature.SetUp(world, options);
            Tarnwick.Meta.Hub.HubFeature.SetUp(world);
            (features ?? BattleFeature.SetUp)(world, options);
            Tarnwick.Meta.Rewards.RewardsFeature.SetUp(world);
        });
        return run;
    }

    /// <summary>The built content, or a copy of it with the tutorial phase set and the test's own edits made.</summary>
    private static string Content(TempFolder temp, string? tutorialPhase, Action<string>? editContent)
    {
        var built = Path.Combine(AppContext.BaseDirectory, "content");
        if (tutorialPhase is null && editContent is null) return built;
        var copy = temp.Sub("content");
        foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var config = Path.Combine(copy, "server", "config.json");
        if (tutorialPhase is not null)
            File.WriteAllText(config, File.ReadAllText(config).Replace("\"initial_tutorial_phase\": \"NewUser\"", $"\"initial_tutorial_phase\": \"{tutorialPhase}\""));
        editContent?.Invoke(copy);
        return copy;
    }

    public bool IsUp<T>() where T : StateBase =>
        Current is T { status: eStateStatus.ACTIVATED, isInputActive: true } && !AppRoot.state.HasActiveStateChange && AppRoot.state.PendingRequestCount == 0;

    /// <summary>Runs frames until the screen is up and taking input, for at most the given seconds of real time.</summary>
    public T WaitFor<T>(double seconds = 60) where T : StateBase
    {
        var clock = Stopwatch.StartNew();
        while (!IsUp<T>())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{typeof(T).Name} did not come up; the top is {Current?.GetType().Name}");
            Step();
        }
        Frames(5);
        return (T)Current!;
    }

    public void Until(Func<bool> condition, string what, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{what} did not happen; the top is {Current?.GetType().Name}");
            Step();
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Clicks the active button with that name or label once it takes presses (a screen's reveal may hold it back a few seconds).</summary>
    public void Click(string nameOrText, double seconds = 15)
    {
        Frames(kClickCooldownFrames);
        var clock = Stopwatch.StartNew();
        Button? button;
        while ((button = Find(nameOrText)) is not { Interactable: true, GroupsAllowInteraction: true } && clock.Elapsed.TotalSeconds < seconds) Step();
        Assert.True(button is not null, $"no active '{nameOrText}' on {Current?.GetType().Name}");
        button!.Click();
        Frames(5);
    }

    /// <summary>The server's adventure snapshot, read afresh (its quest rewards are those still waiting for acknowledgement).</summary>
    public Tarnwick.Protocol.Adventures.UserAdventureData ServerProgress()
    {
        var read = AppRoot.net.MakeRequest<Tarnwick.Protocol.Adventures.UserAdventureData>(Tarnwick.Protocol.Rest.Services.AdventureService.GetAdventureProgress());
        Until(() => read.IsCompleted, "the server's adventure snapshot");
        return read.Result ?? throw new InvalidOperationException("no adventure snapshot");
    }

    private Button? Find(string nameOrText)
    {
        var layer = Current?.uiLayer?.Transform ?? throw new InvalidOperationException("no screen is up");
        return layer.SceneObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && (b.Name == nameOrText || b.SceneObject.GetComponentsInChildren<Text>().Any(t => t.Value == nameOrText)));
    }

    private void Step()
    {
        Host.RunFrame();
        Thread.Sleep(1);
    }

    public async ValueTask DisposeAsync()
    {
        Host.World.RequestQuit();
        await BootNetwork.StopAsync();
        Host.Dispose();
        await _server.DisposeAsync();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
