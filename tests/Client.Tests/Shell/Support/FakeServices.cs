using Tarnwick.Core.Platform;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>A platform that counts its set-up and sign-ins and keeps its files where it is told.</summary>
public sealed class FakePlatform : PlatformController
{
    public int setUps, signIns;

    public override void SetUp()
    {
        setUps++;
        base.SetUp();
    }

    public override void SignInUser() => signIns++;
}

/// <summary>Installs the counting platform for one test and restores the default factory on dispose.</summary>
public sealed class FakeServices : IDisposable
{
    private readonly Func<Tarnwick.Engine.Scene.SceneObject, PlatformController> previous = AppRoot.platformFactory;

    public FakePlatform Platform { get; private set; } = null!;

    /// <summary>How many children the root had when the platform was made (its place in the creation order).</summary>
    public int? PlatformPlace { get; private set; }

    public FakeServices()
    {
        AppRoot.platformFactory = holder =>
        {
            PlatformPlace = holder.Transform.Parent!.ChildCount;
            return Platform = holder.AddComponent<FakePlatform>();
        };
    }

    public void Dispose() => AppRoot.platformFactory = previous;
}
