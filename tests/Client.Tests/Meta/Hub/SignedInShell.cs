using System.Collections;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Meta.Hub;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Meta.Hub;

/// <summary>
/// A shell signed in to a scripted game server, for the hub and its badges: runs a badge's load to its end frame by
/// frame and gives it a widget. The player's tags are this host's list. Restores the run's network controller and
/// tags on dispose.
/// </summary>
public sealed class SignedInShell : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly NetworkController _previousNet;
    private readonly Func<IReadOnlyList<string>> _previousTags = FeatureLock.TagSource;

    public SignedInShell()
    {
        Shell = new ShellHost();
        Shell.Frames(2);
        _previousNet = AppRoot.net;
        AppRoot.net = Server.CreateController(new SaveDataController(_folder.Path));
        Assert.True(Shell.Await(AppRoot.net.AccountLogIn()));
        FeatureLock.TagSource = () => Tags;
    }

    public ShellHost Shell { get; }

    public ScriptedGameServer Server { get; } = new();

    public List<string> Tags { get; } = [];

    /// <summary>Runs the badge's load to its end, a frame per step (the server answers on other threads: a busy machine may take seconds).</summary>
    public void Load(NotificationBadge badge)
    {
        var routine = badge.LoadRemoteData();
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Step(routine))
        {
            Shell.Frames(1);
            // Answers are read off the frame thread: past the frames, a busy machine gets real time as well.
            if (++frames < 600) continue;
            Assert.True(clock.Elapsed.TotalSeconds < 20, "the badge's load did not end");
            Thread.Sleep(1);
        }
    }

    /// <summary>Loads the badge and activates it on a fresh widget.</summary>
    public NotificationBadgeUI LoadAndActivate(NotificationBadge badge)
    {
        Load(badge);
        var ui = Widget(Shell.World);
        badge.Activate(ui);
        return ui;
    }

    private static bool Step(IEnumerator routine) => routine.MoveNext();

    /// <summary>A badge widget as a button template holds it, inactive until its badge activates it.</summary>
    public static NotificationBadgeUI Widget(World world)
    {
        var root = new SceneObject(world, "Badge", null, isUi: true);
        var ui = root.AddComponent<NotificationBadgeUI>();
        ui._background = new SceneObject(world, "Background", root.Transform, isUi: true);
        ui._indicatorLabel = new SceneObject(world, "Label", root.Transform, isUi: true).AddComponent<Text>();
        root.SetActive(false);
        return ui;
    }

    public void Dispose()
    {
        FeatureLock.TagSource = _previousTags;
        AppRoot.net = _previousNet;
        Shell.Dispose();
        _folder.Dispose();
    }
}
