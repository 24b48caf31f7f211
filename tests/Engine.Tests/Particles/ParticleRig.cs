using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Particles;

/// <summary>
/// A particle system on its own object in a headless world, stepped by hand (it does not play by itself), with a
/// camera looking at it along +Z from 10 units back and a recorder to draw into.
/// </summary>
public sealed class ParticleRig : IDisposable
{
    public ParticleRig(Action<ParticleSystem>? configure = null)
    {
        Host = new HeadlessHost();
        System = new SceneObject(Host.World, "effect").AddComponent<ParticleSystem>();
        System.PlayOnAwake = false;
        System.StartLifetime = 100f;
        System.Emission.RateOverTime = 0;
        configure?.Invoke(System);
        Camera = new SceneObject(Host.World, "camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public HeadlessHost Host { get; }
    public ParticleSystem System { get; }
    public Camera Camera { get; }
    public int StoppedCount { get; private set; }

    public ParticleRig CountStops()
    {
        System.Stopped += _ => StoppedCount++;
        return this;
    }

    /// <summary>Steps the system <paramref name="seconds"/> in steps of <paramref name="step"/>.</summary>
    public void Run(float seconds, float step = 0.05f)
    {
        var steps = (int)MathF.Round(seconds / step);
        for (var i = 0; i < steps; i++) System.Simulate(step);
    }

    public List<Billboard> Draw()
    {
        var recorder = new BillboardRecorder();
        System.Draw(Camera, recorder);
        return recorder.Billboards;
    }

    public void Dispose() => Host.Dispose();
}
