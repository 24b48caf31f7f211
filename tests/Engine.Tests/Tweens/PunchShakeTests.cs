/*
 * Checks the motion of punch and shake tweens, which leave a starting value and come back to it.
 * Trace steps a TweenRig's manager until the tween dies and returns the value after each step;
 * tests then look at peaks, direction, fading and repeatability in those samples. Shakes are
 * random, so the tests pass a seed to get the same path on each run. The endless shake never dies,
 * so it is run for set times instead of being traced.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public class PunchShakeTests
{
    private const float Dt = 0.005f;

    /// <summary>Steps the manager finely until the tween dies, recording the value after each step.</summary>
    private static List<Vector3> Trace(TweenRig rig, Tween tween, Func<Vector3> read)
    {
        var samples = new List<Vector3>();
        // The limit of 10,000 steps, 50 s of tween time, turns a tween that never ends into a
        // failed assertion instead of a hang.
        for (var i = 0; i < 10_000 && tween.IsActive; i++)
        {
            rig.Tweens.Step(Dt, Dt);
            samples.Add(read());
        }
        Assert.False(tween.IsActive);
        return samples;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, 0f)]
    [InlineData(10, 0.5f)]
    public void Punch_swings_out_by_the_punch_and_returns_to_the_start(int vibrato, float elasticity)
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        t.LocalScale = new Vector3(2f);
        var samples = Trace(rig, t.TweenPunchScale(new Vector3(0.3f), 0.4f, vibrato, elasticity), () => t.LocalScale);
        var xs = samples.Select(v => v.X).ToList();
        // The peak should be 2 + 0.3 = 2.3. The lower bound is looser because samples 0.005 s
        // apart may miss the exact top.
        Assert.InRange(xs.Max(), 2.28f, 2.3f + 1e-5f);
        // With elasticity 0 the value must not swing back past its start; with any other value
        // tested it must go clearly below it.
        if (elasticity == 0f) Assert.True(xs.Min() >= 2f - 1e-5f, $"min {xs.Min()}");
        else Assert.True(xs.Min() < 2f - 0.02f, $"min {xs.Min()}");
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void Punch_of_position_follows_the_direction_only()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        t.LocalPosition = new Vector3(5, 5, 5);
        var samples = Trace(rig, t.TweenPunchPosition(new Vector3(0, 2, 0), 0.5f), () => t.LocalPosition);
        // The punch has no X or Z part, so these must stay exactly 5 in each sample, not just at
        // the end.
        Assert.All(samples, v => Assert.Equal((5f, 5f), (v.X, v.Z)));
        Assert.Equal(new Vector3(5, 5, 5), t.LocalPosition);
    }

    [Fact]
    public void Shake_fades_out_and_ends_at_the_start()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        var samples = Trace(rig, t.TweenShakePosition(new Vector3(10, 10, 0), 1f, vibrato: 20, seed: 7), () => t.LocalPosition);
        var offsets = samples.Select(v => Vector3.Distance(v, new Vector3(1, 2, 3))).ToList();
        // Compares the greatest offset in the first quarter with that in the last quarter. Single
        // samples wouldn't do, since a shake also passes near its start.
        var early = offsets.Take(offsets.Count / 4).Max();
        var late = offsets.Skip(offsets.Count * 3 / 4).Max();
        Assert.True(early > 5f, $"early {early}");
        Assert.True(late < early / 2f, $"late {late} early {early}");
        Assert.All(samples, v => Assert.Equal(3f, v.Z)); // no Z strength: the shake stays in the plane
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Fact]
    public void Shake_without_fade_keeps_its_strength()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        var samples = Trace(rig, t.TweenShakeScale(0.5f, 1f, vibrato: 20, fadeOut: false, seed: 3), () => t.LocalScale);
        // Looks at the stretch from 75% to 95% of the samples, where a fading shake would already
        // be weak. The strength is 0.5, so an offset above 0.4 shows that it is kept.
        var late = samples.Skip(samples.Count * 3 / 4).Take(samples.Count / 5).Max(v => Vector3.Distance(v, Vector3.One));
        Assert.True(late > 0.4f, $"late {late}");
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Shake_is_repeatable_with_a_seed()
    {
        // Each run uses its own rig and object, so equal traces can come only from the seed. The
        // lists are compared value by value, without tolerance.
        List<Vector3> Run(int seed)
        {
            using var rig = new TweenRig();
            var rect = SceneObject.CreateUi("die").RectTransform!;
            rect.AnchoredPosition = new Vector2(112.5f, 0);
            var tween = rect.TweenShakeAnchoredPosition(30f, 0.2f, vibrato: 30, randomness: 90, seed: seed);
            var trace = Trace(rig, tween, () => new Vector3(rect.AnchoredPosition, 0));
            Assert.Equal(new Vector2(112.5f, 0), rect.AnchoredPosition);
            return trace;
        }

        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void Zero_randomness_shakes_back_and_forth_on_one_line()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        var samples = Trace(rig, t.TweenShakePosition(new Vector3(1, 1, 0), 1f, vibrato: 10, randomness: 0, seed: 5), () => t.LocalPosition);
        // Takes the direction from a sample clearly away from zero, as a tiny offset would give an
        // unreliable line.
        var first = samples.First(v => v.Length() > 0.1f);
        var line = Vector3.Normalize(first);
        // The cross product with a unit vector has the length of the distance from the line, and
        // is zero in either direction, so swinging back and forth passes.
        Assert.All(samples, v => Assert.True(Vector3.Cross(line, v).Length() < 1e-3f, v.ToString()));
    }

    [Fact]
    public void Endless_restarted_shake_can_pause_and_resume()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        var shake = t.TweenShakeScale(0.2f, 1f, vibrato: 20, fadeOut: false, seed: 1).SetLoops(-1);
        // 2.5 s lies in the third pass of a 1 s shake, so the tween has restarted twice and must
        // still be active.
        rig.Run(2.5f);
        Assert.True(shake.IsActive);
        shake.Pause();
        // Set by hand while paused. If the paused tween still wrote its value, this would be
        // overwritten during the next second.
        t.LocalScale = Vector3.One;
        rig.Run(1f);
        Assert.Equal(Vector3.One, t.LocalScale);
        shake.Play();
        rig.Run(0.25f);
        Assert.NotEqual(Vector3.One, t.LocalScale);
    }
}
