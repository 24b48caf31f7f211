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

/// <summary>A game-server client that counts what the root asks of it.</summary>
public sealed class FakeNetwork : IAppNetwork
{
    public bool loggedIn;
    public int updates, extends, resets;

    public void ManualUpdate() => updates++;
    public bool HasLoggedIn() => loggedIn;
    public bool IsTestUser { get; set; }

    public Task ExtendSession()
    {
        extends++;
        return Task.CompletedTask;
    }

    public void ResetSessionTimers() => resets++;

    public event Action? SessionExpiredEvent;
    public event Action? AccountLoggedInEvent;

    public void ExpireSession() => SessionExpiredEvent?.Invoke();
    public void LogIn() => AccountLoggedInEvent?.Invoke();
}

public sealed class FakePlatform : IAppPlatform
{
    public int setUps, signIns;
    public void SetUp() => setUps++;
    public void SignInUser() => signIns++;
}

public sealed class FakeSaveData(bool rejected) : IAppSaveData
{
    public int setUps;
    public void SetUp() => setUps++;
    public bool rejectedSocialLogin => rejected;
}

/// <summary>
/// Installs factories for the root's outside services for one test, noting how many children the root had when each
/// was asked (its place in the creation order), and restores the defaults on dispose.
/// </summary>
public sealed class FakeServices : IDisposable
{
    public FakePlatform Platform { get; } = new();
    public FakeSaveData SaveData { get; }
    public FakeNetwork Network { get; } = new();
    public List<(string Service, int ChildrenBefore)> Asked { get; } = [];

    public FakeServices(bool rejectedSocialLogin = false)
    {
        SaveData = new FakeSaveData(rejectedSocialLogin);
        AppRoot.platformFactory = holder => { Asked.Add(("platform", holder.Transform.Parent!.ChildCount)); return Platform; };
        AppRoot.saveDataFactory = () => { Asked.Add(("saveData", RootChildren)); return SaveData; };
        AppRoot.audioFactory = () => { Asked.Add(("audio", RootChildren)); return null; };
        AppRoot.networkFactory = () => { Asked.Add(("net", RootChildren)); return Network; };
    }

    private static int RootChildren => AppRoot.instance!.Transform.ChildCount;

    public void Dispose()
    {
        AppRoot.platformFactory = static _ => null;
        AppRoot.saveDataFactory = static () => null;
        AppRoot.audioFactory = static () => null;
        AppRoot.networkFactory = static () => null;
    }
}
