/*
 * Tests what the tween manager does around the tweens it steps: ending them with their target,
 * killing in bulk, containing callback errors, pooling, stepping without allocation and waking a
 * waiting routine. Each test has a TweenRig with its own world, so active and pooled counts are
 * not mixed with those of other tests. The log is shared by the whole process, so tests that
 * listen to it filter by thread and take their sink out again in a finally block. The allocation
 * test calls Step itself, while the others advance whole frames.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public class TweenManagerTests
{
    /// <summary>
    /// Its value throws when touched after the component is destroyed, so a tween that steps once
    /// too often shows up as an error instead of passing unnoticed.
    /// </summary>
    private sealed class Probe : Component
    {
        private float value;

        public float Value
        {
            get => IsDestroyed ? throw new InvalidOperationException("read after destroy") : value;
            // The check runs before the assignment, so a refused write leaves the stored value as
            // it was.
            set => this.value = IsDestroyed ? throw new InvalidOperationException("written after destroy") : value;
        }
    }

    public enum Binding { Transform, Component, SceneObject }

    [Theory]
    [InlineData(Binding.Transform)]
    [InlineData(Binding.Component)]
    [InlineData(Binding.SceneObject)]
    public void Tween_dies_quietly_with_its_target(Binding binding)
    {
        using var rig = new TweenRig();
        var errors = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        // The log is process-wide; only this test's thread is of interest.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) errors.Add(message); }
        // Paired with RemoveSink in the finally block. Without that, a failed assertion would
        // leave the sink attached for the tests that follow.
        Log.AddSink(Sink);
        try
        {
            var obj = rig.Object();
            var probe = obj.AddComponent<Probe>();
            var calls = new Calls();
            // Each arm ties the tween to the object by another route: through its transform,
            // through a component on it, or by naming the object with SetTarget on a tween made
            // straight from the manager.
            Tween tween = binding switch
            {
                Binding.Transform => obj.Transform.TweenLocalPosition(Vector3.One, 1f),
                Binding.Component => probe.TweenFloat(() => probe.Value, v => probe.Value = v, 1f, 1f),
                _ => rig.Tweens.TweenFloat(() => probe.Value, v => probe.Value = v, 1f, 1f).SetTarget(obj),
            };
            calls.Watch(tween);
            rig.Run(0.25f);
            obj.Destroy();
            rig.Host.RunFrame(); // the destroy takes effect at the end of this frame
            // The count is taken after the frame in which the object dies. The next second of
            // frames must add nothing to it, with one kill callback and no complete callback.
            var updates = calls.Update;
            rig.Run(1f);
            Assert.False(tween.IsActive);
            Assert.Equal((updates, 0, 1), (calls.Update, calls.Complete, calls.Kill));
            Assert.Empty(errors);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void Child_whose_target_dies_is_dropped_while_the_sequence_goes_on()
    {
        using var rig = new TweenRig();
        var doomed = rig.Object("doomed");
        var probe = doomed.AddComponent<Probe>();
        var box = new Box();
        // Both children share the slot from 0 to 1 s. After the probe dies at about 0.25 s, the
        // box must still reach its end, and the sequence then finishes in the normal way.
        var sequence = rig.Tweens.Sequence()
            .Append(probe.TweenFloat(() => probe.Value, v => probe.Value = v, 1f, 1f))
            .Join(rig.Float(box, 1f, 1f));
        rig.Run(0.25f);
        doomed.Destroy();
        rig.Run(1f);
        Assert.Equal(1f, box.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Kill_all_by_target_and_by_id()
    {
        using var rig = new TweenRig();
        var a = rig.Object("a").Transform;
        var b = rig.Object("b").Transform;
        var moveA = a.TweenLocalPosition(Vector3.One, 1f);
        var scaleA = a.TweenScale(2f, 1f).SetId("pulse");
        var moveB = b.TweenLocalPosition(Vector3.One, 1f).SetId("pulse");
        Assert.True(rig.Tweens.IsTweening(a));
        // Killing by target takes both tweens of a, whatever their id. That leaves one live tween
        // called pulse, which is why KillById returns 1 below.
        Assert.Equal(2, a.KillTweens());
        Assert.False(moveA.IsActive || scaleA.IsActive);
        Assert.True(moveB.IsActive);
        Assert.Equal(1, rig.Tweens.KillById("pulse", complete: true));
        // No frame has run in this test, so the end value was written by the completing kill
        // itself.
        Assert.Equal(Vector3.One, b.LocalPosition);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_made_in_a_callback_joins_on_the_next_step()
    {
        using var rig = new TweenRig();
        var first = new Box();
        var second = new Box();
        // The second tween is created while the manager is in the middle of a step. It must wait
        // for the next one, so it has no writes in the frame that made it.
        rig.Float(first, 1f, 0.25f).OnComplete(() => rig.Float(second, 1f, 0.5f));
        rig.Run(0.25f);
        Assert.Equal(0, second.Writes);
        rig.Run(0.25f);
        Assert.Equal(0.5f, second.Value); // two steps of a half-second tween
    }

    [Fact]
    public void A_failing_tween_is_logged_and_killed_without_stopping_others()
    {
        using var rig = new TweenRig();
        var errors = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        // The log is process-wide; only this test's thread is of interest.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) errors.Add(message); }
        Log.AddSink(Sink);
        try
        {
            var good = new Box();
            // The callback throws on the first update. The manager has to catch that for the other
            // tween to reach 1, and has to kill this one, or the eight frames below could log it
            // again and again. The id is what picks out its line in the log.
            var bad = rig.Float(new Box(), 1f, 1f).SetId("broken").OnUpdate(() => throw new InvalidOperationException("boom"));
            rig.Float(good, 1f, 1f);
            rig.Run(1f);
            Assert.False(bad.IsActive);
            Assert.Equal(1f, good.Value);
            // The log is process-wide and other tests run beside this one: look only at this tween's lines.
            Assert.Single(errors, e => e.Contains("broken"));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void Recyclable_tweens_are_reused_after_they_die()
    {
        using var rig = new TweenRig();
        rig.Tweens.RecycleTweens = true;
        var completes = 0;
        var first = rig.Float(new Box(), 1f, 0.25f).OnComplete(() => completes++);
        // The tween ends on the second frame, and a third has passed when the pool is checked.
        rig.Run(0.375f);
        Assert.Equal(1, rig.Tweens.PooledCount);
        var box = new Box();
        var second = rig.Float(box, 2f, 0.25f);
        // The dead tween's object comes back under a new role, so a reference kept from its first
        // life now points to the second tween.
        Assert.Same(first, second);
        Assert.Equal(0, rig.Tweens.PooledCount);
        rig.Run(0.25f);
        // Still one completion: the callback set in the first life must not carry over into the
        // second.
        Assert.Equal((2f, 1), (box.Value, completes));
    }

    [Fact]
    public void Tweens_are_not_recycled_unless_asked()
    {
        using var rig = new TweenRig();
        // Recycling is off by default, so a reference kept to a dead tween never turns into
        // another tween.
        var first = rig.Float(new Box(), 1f, 0.25f);
        rig.Run(0.5f);
        Assert.NotSame(first, rig.Float(new Box(), 1f, 0.25f));
        Assert.Equal(0, rig.Tweens.PooledCount);
    }

    [Fact]
    public void Recycled_sequence_returns_its_children_to_the_pool()
    {
        using var rig = new TweenRig();
        rig.Tweens.RecycleTweens = true;
        rig.Tweens.Sequence().Append(rig.Float(new Box(), 1f, 0.25f)).Append(rig.Float(new Box(), 1f, 0.25f));
        rig.Run(0.75f);
        // Two children and the sequence itself.
        Assert.Equal(3, rig.Tweens.PooledCount);
    }

    [Fact]
    public void A_sequence_killed_in_the_frame_its_tweens_were_made_pools_each_of_them_once()
    {
        using var rig = new TweenRig();
        rig.Tweens.RecycleTweens = true;
        // Killed before a frame has run, when the children have only just been both created and
        // taken over by the sequence.
        rig.Tweens.Sequence().Append(rig.Float(new Box(), 1f, 0.25f)).Append(rig.Float(new Box(), 1f, 0.25f)).Kill();
        // 0.1 / 0.125 = 0.8 rounds to one whole frame.
        rig.Run(0.1f);
        Assert.Equal(3, rig.Tweens.PooledCount);
        // An object pooled twice could be handed out twice, and the set would then hold fewer than
        // three.
        var taken = new HashSet<Tween> { rig.Float(new Box(), 1f, 0.25f), rig.Float(new Box(), 1f, 0.25f), rig.Float(new Box(), 1f, 0.25f) };
        Assert.Equal(3, taken.Count);
    }

    [Fact]
    public void Stepping_running_tweens_does_not_allocate()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        for (var i = 0; i < 100; i++)
        {
            var box = new Box();
            // The box is passed as state to static lambdas, so the getter and setter capture
            // nothing.
            rig.Tweens.TweenFloat(box, static b => ((Box)b).Value, static (b, v) => ((Box)b).Value = v, 1f, 0.3f)
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
        }
        t.TweenShakePosition(1f, 0.5f, seed: 1).SetLoops(-1);
        var nested = rig.Tweens.Sequence().Append(rig.Float(new Box(), 1f, 0.2f)).AppendCallback(static () => { });
        rig.Tweens.Sequence().Append(nested).Append(t.TweenScale(2f, 0.2f)).SetLoops(-1, LoopType.Yoyo);
        // Warm-up of about 1.67 s, enough for every tween here to start and pass several loops, so
        // that one-time allocations fall before the measurement.
        for (var i = 0; i < 50; i++) rig.Tweens.Step(1 / 30f, 1 / 30f);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            // Ten seconds of tween time, crossing many loop ends in both directions. Calling Step
            // directly keeps the rest of the host's frame out of the count.
            for (var i = 0; i < 300; i++) rig.Tweens.Step(1 / 30f, 1 / 30f);
        }));
    }

    private sealed class Waiter : Component
    {
        public bool Done;

        /// <summary>
        /// Done is set when the routine is resumed after the yield, so it shows the frame in which
        /// the wait ended.
        /// </summary>
        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            Done = true;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        using var rig = new TweenRig();
        var waiter = rig.Object().AddComponent<Waiter>();
        rig.Host.RunFrame();
        waiter.StartRoutine(waiter.WaitFor(rig.Float(new Box(), 1f, 0.5f)));
        // The tween completes in the last of these four frames, but the routine resumes one frame
        // later.
        rig.Run(0.5f);
        Assert.False(waiter.Done);
        rig.Run(TweenRig.Step);
        Assert.True(waiter.Done);
    }
}
