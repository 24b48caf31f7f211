using System.Collections;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Time;

namespace Tarnwick.Bench;

/// <summary>
/// One whole frame of a busy world: 10,000 components updating every frame and 1,000 routines that yield each
/// frame, drawn to the headless backend. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    public const int Components = 10_000;
    public const int Routines = 1_000;

    private readonly ManualClock clock = new();
    private World world = null!;
    private HeadlessBackend backend = null!;

    /// <summary>Moves its object a little every frame, the cheapest update that still touches engine state.</summary>
    private sealed class Drifter : Component
    {
        protected internal override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(0, Time.DeltaTime, 0);
    }

    /// <summary>Runs one routine that counts frames forever.</summary>
    private sealed class Ticker : Component
    {
        public int Frames;

        protected internal override void Start() => StartRoutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(clock);
        backend = new HeadlessBackend();
        for (var i = 0; i < Components; i++) new SceneObject(world, $"drifter {i}").AddComponent<Drifter>();
        for (var i = 0; i < Routines; i++) new SceneObject(world, $"ticker {i}").AddComponent<Ticker>();
        for (var i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => backend.Dispose();

    [Benchmark(Description = "World.RunFrame, 10k updates + 1k routines")]
    public void Frame()
    {
        clock.Advance(1.0 / 60);
        world.RunFrame(backend);
    }
}
