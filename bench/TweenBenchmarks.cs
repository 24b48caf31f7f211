/*
 * Measures one step of a tween manager under four workloads, each held by its own manager so that
 * a benchmark advances just its own tweens. Setup fills three managers with endless loops and
 * steps them past their first-use work, after which the benchmarks only call Step. The fourth
 * holds nothing between calls, because each of its frames creates a batch and finishes it at once.
 * The worlds are never run here, so time passes only through these explicit steps.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Bench;

/// <summary>
/// One frame of the tween manager with N tweens running in steady state (endless loops), for plain values, for
/// transforms, and for a mix with sequences, punches and shakes; plus a frame that creates and finishes N recycled
/// tweens. The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Frame = 1f / 30f;

    private TweenManager values = null!;
    private TweenManager transforms = null!;
    private TweenManager mixed = null!;
    private TweenManager churn = null!;
    private float[] cells = [];

    [Params(200, 2000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        cells = new float[Count];
        values = new TweenManager();
        // Durations cycle through seven values from 0.5 to 1.1 s, so the loops turn round on
        // different frames: i = 9 gives 0.5 + 2 × 0.1 = 0.7 s.
        for (var i = 0; i < Count; i++)
            values.TweenFloat(new StrongBox<float>(), BoxGet, BoxSet, 1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);

        transforms = TweenManager.For(world);
        for (var i = 0; i < Count; i++)
        {
            var t = new SceneObject(world, $"t{i}").Transform;
            t.TweenLocalPosition(new Vector3(i, 1, 0), 1f + i % 5 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        mixed = new TweenManager();
        var mixedWorld = new World();
        // Each pass adds four top-level tweens (sequence, punch, shake, float), so a Count of 200
        // needs 50 passes. The first three write the same transform's position and overwrite one
        // another.
        for (var i = 0; i < Count / 4; i++)
        {
            var t = new SceneObject(mixedWorld, $"m{i}").Transform;
            mixed.Sequence()
                .Append(mixed.TweenVector3(t, Get, Set, new Vector3(2, 0, 0), 0.3f))
                .Join(mixed.TweenFloat(new StrongBox<float>(), BoxGet, BoxSet, 1f, 0.2f).SetEase(Ease.OutBack))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Yoyo);
            mixed.Punch(t, Get, Set, Vector3.One, 0.5f).SetLoops(-1);
            mixed.Shake(t, Get, Set, Vector3.One, 0.5f, seed: i).SetLoops(-1);
            mixed.TweenFloat(new StrongBox<float>(), BoxGet, BoxSet, 1f, 0.4f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Incremental);
        }

        // Recycling must be on before this first churn frame, which fills the pool ahead of the
        // measured ones.
        churn = new TweenManager { RecycleTweens = true };
        ChurnFrame();
        // Twenty steps cover about 0.67 s, longer than the 0.4 s sequence and the 0.5 s punch and
        // shake, so those have looped before measuring starts.
        for (var i = 0; i < 20; i++)
        {
            values.Step(Frame, Frame);
            transforms.Step(Frame, Frame);
            mixed.Step(Frame, Frame);
        }
    }

    /// <summary>
    /// The accessors get their target as an argument and capture nothing, so one static pair serves
    /// all the tweens of its kind.
    /// </summary>
    private static Vector3 Get(object t) => ((Transform)t).LocalPosition;
    private static void Set(object t, Vector3 v) => ((Transform)t).LocalPosition = v;

    [Benchmark]
    public void ValueTweens() => values.Step(Frame, Frame);

    [Benchmark]
    public void TransformTweens() => transforms.Step(Frame, Frame);

    [Benchmark]
    public void MixedWithSequencesPunchesAndShakes() => mixed.Step(Frame, Frame);

    /// <summary>N short tweens created from the pool, finished by one step and returned to it.</summary>
    [Benchmark]
    public void RecycledChurn() => ChurnFrame();

    private void ChurnFrame()
    {
        for (var i = 0; i < Count; i++) churn.TweenFloat(cells, CellsGet, CellsSet, 1f, 0f);
        churn.Step(Frame, Frame);
    }

    private static float CellsGet(object c) => ((float[])c)[0];
    private static void CellsSet(object c, float v) => ((float[])c)[0] = v;
    private static float BoxGet(object b) => ((StrongBox<float>)b).Value;
    private static void BoxSet(object b, float v) => ((StrongBox<float>)b).Value = v;
}
