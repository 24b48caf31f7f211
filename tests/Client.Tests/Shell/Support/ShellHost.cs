using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.App.Templates;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>
/// A headless world with the shell set up as the client sets it up (content system, the shell's templates, the boot
/// scene with its root), a <see cref="Recorder"/> of what happened, and helpers to run frames until the state
/// machine is idle.
/// </summary>
public sealed class ShellHost : IDisposable
{
    public ShellHost(Type? startingState = null, Action<World>? beforeBoot = null, string? dataDirectory = null)
    {
        ProbeState.loadingBody = null;
        // An error left queued by an earlier test's background work must not surface in this one.
        ErrorHandling.ResetForTests();
        Host = new HeadlessHost();
        // Test code runs as game code does: on the frame thread, its awaits resumed by the world's frames.
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "tarnwick-shell-" + Guid.NewGuid().ToString("N"));
        World.SetService(new ClientOptions { DataDirectory = DataDirectory, Offline = true });
        World.SetService(Recorder);
        World.SetService(new ContentSystem());
        ShellTemplates.Register(TemplateRegistry.Of(World));
        Tarnwick.Adventure.Tutorial.TutorialFeature.SetUp(World);
        Tarnwick.Adventure.AdventureFeature.SetUp(World, new ClientOptions());
        Tarnwick.Meta.Hub.HubFeature.SetUp(World);
        beforeBoot?.Invoke(World);
        BootScene.Register(World, startingState);
        World.LoadScene(BootScene.SceneName);
        AppRoot.state.OnCurrentStateChangeEvent += s => Recorder.Add($"change:{s.GetType().Name}");
        AppRoot.state.OnStateDeactivatedEvent += s => Recorder.Add($"deactivated:{s.GetType().Name}");
        AppRoot.analytics.Tracked += (name, properties) => Recorder.Add($"track:{name}:{(properties as AnalyticsStateChangeProperties)?.stateId}");
    }

    private readonly SynchronizationContext? previousContext;

    public HeadlessHost Host { get; }
    public string DataDirectory { get; }
    public World World => Host.World;
    public Recorder Recorder { get; } = new();
    public StateController State => AppRoot.state;

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>
    /// Runs frames until no change runs and none is queued; fails the test when that takes too long. A change that
    /// waits on a background task gets real time as well as frames, as a loaded machine runs the pool late.
    /// </summary>
    public void Settle(int maxFrames = 600)
    {
        bool Settled() => !State.HasActiveStateChange && State.PendingRequestCount == 0;
        Assert.True(Host.RunUntil(Settled, maxFrames) || Host.RunUntilWithin(Settled, 30), "the state machine did not settle");
        Host.RunFrame();
    }

    /// <summary>
    /// Runs frames until a task that may hop through the thread pool has finished (a pause of a millisecond between
    /// frames lets it), for at most a few seconds of real time; returns its result.
    /// </summary>
    public T Await<T>(Task<T> task)
    {
        var budget = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && budget.Elapsed < TimeSpan.FromSeconds(5))
        {
            Host.RunFrame();
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the task did not finish");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Activates a state and runs until the machine is idle again.</summary>
    public T Open<T>(eStateChangeType changeType = eStateChangeType.DEACTIVATE_CURRENT, IStateInitializeData? data = null,
        TransitionBase? transitionOut = null, TransitionBase? transitionIn = null) where T : StateBase, new()
    {
        var state = State.Activate<T>(transitionOut, transitionIn, changeType, false, data);
        Settle();
        return state;
    }

    /// <summary>The types on the stack, bottom first.</summary>
    public string Stack => string.Join(",", State.states.Select(s => s.GetType().Name));

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previousContext);
        Host.Dispose();
        if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }
}
