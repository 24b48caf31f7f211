using Tarnwick.App.Seams;
using Tarnwick.Engine.Scene;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>Input whose touches the test sets and whose back key it presses.</summary>
public sealed class FakeInput : Component, IAppInput
{
    private Action? back;

    public int touchCount { get; set; }
    public float firstTouchPressTime { get; set; }
    public int polls { get; private set; }

    public void ManualUpdate() => polls++;

    public void RegisterBackKey(Action onPressed) => back = onPressed;

    public void PressBack() => back?.Invoke();
}

public sealed class FakePlatform : IAppPlatform
{
    public int setUps, signIns;
    public void SetUp() => setUps++;
    public void SignInUser() => signIns++;
}

/// <summary>Installs a recording platform for one test and restores the default factory on dispose.</summary>
public sealed class FakeServices : IDisposable
{
    public FakePlatform Platform { get; } = new();

    /// <summary>How many children the root had when the platform was made (its place in the creation order).</summary>
    public int? PlatformPlace { get; private set; }

    public FakeServices()
    {
        AppRoot.platformFactory = holder =>
        {
            PlatformPlace = holder.Transform.Parent!.ChildCount;
            return Platform;
        };
    }

    public void Dispose() => AppRoot.platformFactory = static _ => null;
}
