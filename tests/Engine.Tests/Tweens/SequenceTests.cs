/*
 * Exercises sequences: where tweens, gaps and callbacks land on one shared timeline, and how
 * loops, nesting, easing, restart and ending reach the children. Each test opens its own TweenRig,
 * composes the sequence, then advances the world with Run and compares values held in a Box or a
 * Transform. Composition has to come before the first Run, because a sequence that has been
 * stepped refuses additions. Times are multiples of the 1/8 s frame, so callbacks fall exactly on
 * a frame and many values can be compared without a tolerance.
 */
using System.Numerics;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public class SequenceTests
{
    // a: appended [0, 1]; b: joined with a [0, 0.5]; c: appended [1, 2]; d: inserted [0.25, 0.75].
    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 0f, 0.5f)]
    [InlineData(1.5f, 1f, 1f, 0.5f, 1f)]
    [InlineData(2f, 1f, 1f, 1f, 1f)]
    public void Append_join_and_insert_place_tweens_in_time(float at, float a, float b, float c, float d)
    {
        using var rig = new TweenRig();
        Box ba = new(), bb = new(), bc = new(), bd = new();
        // Join starts b together with a, and the next Append still begins at 1, after the longer
        // of the two. Insert takes an absolute time and leaves the length at 2. At 0.25 s, b is
        // therefore 0.25 / 0.5 = 0.5 while d is just starting at 0.
        var sequence = rig.Tweens.Sequence()
            .Append(rig.Float(ba, 1, 1f))
            .Join(rig.Float(bb, 1, 0.5f))
            .Append(rig.Float(bc, 1, 1f))
            .Insert(0.25f, rig.Float(bd, 1, 0.5f));
        Assert.Equal(2f, sequence.Duration);
        rig.Run(at);
        Assert.Equal((a, b, c, d), (ba.Value, bb.Value, bc.Value, bd.Value));
        if (at < 1f) Assert.Equal(0, bc.Writes); // c is untouched before its slot
        // The sequence kills itself when its timeline runs out, so the row at 2 s expects it to be
        // inactive.
        Assert.Equal(at < 2f, sequence.IsActive);
    }

    [Fact]
    public void Intervals_and_callbacks_happen_at_their_times()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var log = new List<(string, float)>();
        // The callbacks capture this variable, so it must be declared before the chain that builds
        // them. They run during rig.Run, after the assignment below.
        Sequence sequence = null!;
        // PrependInterval moves everything already placed 0.25 s later, inserted callbacks
        // included: 0, 0.5, 0.75 and 1 become 0.25, 0.75, 1 and 1.25.
        sequence = rig.Tweens.Sequence()
            .AppendCallback(() => log.Add(("start", sequence.Elapsed)))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add(("mid", sequence.Elapsed)))
            .Append(rig.Float(box, 1f, 0.5f))
            .InsertCallback(0.75f, () => log.Add(("inserted", sequence.Elapsed)))
            .AppendCallback(() => log.Add(("end", sequence.Elapsed)))
            .PrependInterval(0.25f)
            .OnComplete(() => log.Add(("complete", sequence.Elapsed)));
        // With the shift, the tween starts at 0.5 + 0.25 = 0.75 s, so the box is still at 0 here.
        rig.Run(0.75f);
        Assert.Equal(0f, box.Value);
        rig.Run(1f);
        Assert.Equal([("start", 0.25f), ("mid", 0.75f), ("inserted", 1f), ("end", 1.25f), ("complete", 1.25f)], log);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_and_passes_callbacks_both_ways()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var passes = new List<float>();
        Sequence sequence = null!;
        sequence = rig.Tweens.Sequence()
            .Append(rig.Float(box, 1f, 1f))
            .InsertCallback(0.25f, () => passes.Add(sequence.Elapsed))
            .SetLoops(2, LoopType.Yoyo);
        // The second loop runs backwards, so 1.5 s is half a second into the way back and the
        // value is 1 - 0.5.
        rig.Run(1.5f);
        Assert.Equal(0.5f, box.Value);
        rig.Run(0.5f);
        Assert.Equal(0f, box.Value);
        // Elapsed goes on counting through the loops: the callback at 0.25 is met again at 2 -
        // 0.25 = 1.75 s.
        Assert.Equal([0.25f, 1.75f], passes);
    }

    [Fact]
    public void Restart_loops_put_chained_tweens_of_one_property_back_at_the_start()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        var passes = 0;
        // Both tweens drive the same scale: 1 to 1.8, then 1.8 to 0. The second takes its start
        // from where the first ended, so at 0.875 s it is three quarters done, at 1.8 * 0.25 =
        // 0.45.
        var sequence = rig.Tweens.Sequence()
            .AppendCallback(() => passes++)
            .Append(t.TweenScale(1.8f, 0.5f))
            .Append(t.TweenScale(0f, 0.5f))
            .SetLoops(2);
        rig.Run(0.5f);
        Assert.Equal(1.8f, t.LocalScale.X, 5);
        rig.Run(0.375f);
        Assert.Equal(0.45f, t.LocalScale.X, 5);
        // Now 1.25 s, halfway through the first tween of loop two: 1 + 0.8 * 0.5 = 1.4. Had the
        // scale stayed at the 0 that ended loop one, this would be 0.9.
        rig.Run(0.375f);
        Assert.Equal(1.4f, t.LocalScale.X, 5);
        Assert.Equal(2, passes); // the callback at 0 runs at the start of each loop
        rig.Run(0.75f);
        Assert.Equal(0f, t.LocalScale.X, 5);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Nested_sequences_follow_the_outer_clock()
    {
        using var rig = new TweenRig();
        Box x = new(), y = new();
        // One pass lasts 1 s including the trailing gap, and two loops make 2 s, so the outer
        // sequence is 0.5 + 2 + 0.5 = 3 s long.
        var inner = rig.Tweens.Sequence().Append(rig.Float(x, 1f, 0.5f)).AppendInterval(0.5f).SetLoops(2);
        var outer = rig.Tweens.Sequence().AppendInterval(0.5f).Append(inner).Append(rig.Float(y, 1f, 0.5f));
        Assert.Equal(3f, outer.Duration);
        rig.Run(0.75f);
        Assert.Equal(0.5f, x.Value);
        rig.Run(1f);
        Assert.Equal(0.5f, x.Value); // second inner loop, a quarter second in
        // At 2.75 s the inner sequence is over and x keeps its end value, while y is 0.25 s into
        // its half second.
        rig.Run(1f);
        Assert.Equal((1f, 0.5f), (x.Value, y.Value));
        rig.Run(0.25f);
        Assert.Equal(1f, y.Value);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Sequence_time_scale_and_delay_apply_to_the_whole()
    {
        using var rig = new TweenRig();
        var box = new Box();
        // At double speed the 0.5 s delay takes 0.25 s of world time and the tween another 0.5 s,
        // so the whole is over at 0.75 s.
        var sequence = rig.Tweens.Sequence().Append(rig.Float(box, 1f, 1f)).SetTimeScale(2f).SetDelay(0.5f);
        rig.Run(0.125f);
        Assert.Equal(0, box.Writes); // the scale covers the delay too
        rig.Run(0.125f);
        Assert.Equal((0f, 1), (box.Value, box.Writes));
        rig.Run(0.25f);
        Assert.Equal(0.5f, box.Value);
        rig.Run(0.25f);
        Assert.False(sequence.IsActive);
    }

    public enum Ending { Kill, Complete, KillCompleting }

    /// <summary>
    /// At 0.5 s the second child has not begun. Completing must still carry it to 1 and raise its
    /// complete callback, whereas a plain kill leaves it at 0. Its kill callback runs once in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData(Ending.Kill, 0.5f, 0, 0, 0f)]
    [InlineData(Ending.Complete, 1f, 1, 1, 1f)]
    [InlineData(Ending.KillCompleting, 1f, 1, 1, 1f)]
    public void Killing_a_sequence_stops_its_children_and_completing_finishes_them(
        Ending ending, float first, int completes, int childCompletes, float second)
    {
        using var rig = new TweenRig();
        Box a = new(), b = new();
        var seqCalls = new Calls();
        var childCalls = new Calls();
        var sequence = seqCalls.Watch(rig.Tweens.Sequence()
            .Append(rig.Float(a, 1f, 1f))
            .Append(childCalls.Watch(rig.Float(b, 1f, 1f))));
        rig.Run(0.5f);
        switch (ending)
        {
            case Ending.Kill: sequence.Kill(); break;
            case Ending.Complete: sequence.Complete(); break;
            case Ending.KillCompleting: sequence.Kill(complete: true); break;
        }
        // Running past the sequence's full 2 s would expose a child that was still being stepped.
        rig.Run(2f);
        Assert.Equal((first, second), (a.Value, b.Value));
        Assert.Equal((completes, 1), (seqCalls.Complete, seqCalls.Kill));
        Assert.Equal((childCompletes, 1), (childCalls.Complete, childCalls.Kill));
    }

    [Fact]
    public void Children_ignore_their_own_controls()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var child = rig.Float(box, 1f, 1f);
        rig.Tweens.Sequence().Append(child);
        rig.Run(0.25f);
        // Once appended, the child is driven by the sequence. If either call took effect, the
        // value would stay at 0.25.
        child.Kill();
        child.Pause();
        rig.Run(0.25f);
        Assert.Equal(0.5f, box.Value);
    }

    [Fact]
    public void Sequences_refuse_bad_children_and_late_changes()
    {
        using var rig = new TweenRig();
        var sequence = rig.Tweens.Sequence();
        // An endless child has no finite length, so nothing could be placed after it.
        // Assert.Throws wants the exact exception type, not a derived one.
        Assert.Throws<ArgumentException>(() => sequence.Append(rig.Float(new Box(), 1, 1).SetLoops(-1)));
        var shared = rig.Float(new Box(), 1, 1);
        sequence.Append(shared);
        Assert.Throws<ArgumentException>(() => rig.Tweens.Sequence().Append(shared));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        // Left outside the sequence, this tween is started by the manager in the next Run, which
        // makes it unfit as a child. The same Run starts the sequence and closes it to additions.
        var started = rig.Float(new Box(), 1, 1);
        rig.Run(0.25f);
        Assert.Throws<ArgumentException>(() => rig.Tweens.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Tweens.Sequence().Insert(-1f, rig.Float(new Box(), 1, 1)));
    }

    [Fact]
    public void Restarting_a_sequence_rewinds_children_and_callbacks_run_again()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        var calls = 0;
        var sequence = rig.Tweens.Sequence()
            .Append(t.TweenLocalPosition(new Vector3(4, 0, 0), 1f))
            .InsertCallback(0.5f, () => calls++)
            .SetAutoKill(false);
        rig.Run(1f);
        Assert.Equal(4f, t.LocalPosition.X);
        sequence.Restart();
        // Restart puts the position back at once, before another frame runs.
        Assert.Equal(0f, t.LocalPosition.X);
        rig.Run(0.5f);
        Assert.Equal((2f, 2), (t.LocalPosition.X, calls));
    }

    [Fact]
    public void Sequence_ease_reshapes_the_whole_timeline()
    {
        using var rig = new TweenRig();
        var box = new Box();
        // The ease bends the sequence's own time: halfway through, 0.5 * 0.5 = 0.25, and the
        // linear child is shown at that point.
        rig.Tweens.Sequence().Append(rig.Float(box, 1f, 1f)).SetEase(Ease.InQuad);
        rig.Run(0.5f);
        Assert.Equal(0.25f, box.Value, 5);
    }
}
