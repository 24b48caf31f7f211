/*
 * Tests single tweens from start to end: the forms that fix their two ends, delay, loops, pausing
 * and killing, then how each kind of value is interpolated and written to transforms and rects. A
 * test creates and configures its tween before running a frame, advances the rig, and compares the
 * result with a value worked out by hand. Where callbacks matter, Calls.Watch counts them, which
 * catches one that is missing or raised twice. Most tests rely on the rig's linear ease, under
 * which progress is simply elapsed time over duration.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public class TweenerTests
{
    [Fact]
    public void Linear_tween_moves_each_frame_then_completes_and_dies()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        var tween = calls.Watch(rig.Float(box, 1f, 1f));
        rig.Run(0.375f);
        Assert.Equal(0.375f, box.Value);
        // Three frames give three updates but a single start.
        Assert.Equal((1, 3, 0, 0), (calls.Start, calls.Update, calls.Complete, calls.Kill));
        rig.Run(0.625f);
        Assert.Equal(1f, box.Value);
        Assert.Equal((1, 1, 1), (calls.Step, calls.Complete, calls.Kill));
        Assert.False(tween.IsActive);
        // A dead tween that went on writing 1 would leave the value unchanged, so the number of
        // writes is compared.
        var writes = box.Writes;
        rig.Run(1f);
        Assert.Equal(writes, box.Writes);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        // Leaves the manager's own default ease in place. Halfway through, out-quad gives 1 - 0.5
        // * 0.5 = 0.75, where linear would give 0.5.
        using var rig = new TweenRig(linear: false);
        var box = new Box();
        rig.Float(box, 1f, 1f);
        rig.Run(0.5f);
        Assert.Equal(0.75f, box.Value, 5);
    }

    /// <summary>
    /// The runs these forms produce are To 1 to 3, Relative 1 to 1 + 3 = 4, From 3 back to 1,
    /// FromRelative 4 back to 1, FromValue 0 to 3 and ChangeStart 5 to 3.
    /// </summary>
    public enum Form { To, Relative, From, FromRelative, FromValue, ChangeStart }

    // The value starts at 1 and the tween is given 3; columns: value before any frame, halfway, at the end.
    [Theory]
    [InlineData(Form.To, 1f, 2f, 3f)]
    [InlineData(Form.Relative, 1f, 2.5f, 4f)]
    [InlineData(Form.From, 3f, 2f, 1f)]
    [InlineData(Form.FromRelative, 4f, 2.5f, 1f)]
    [InlineData(Form.FromValue, 0f, 1.5f, 3f)]
    [InlineData(Form.ChangeStart, 1f, 4f, 3f)]
    public void Tween_forms(Form form, float before, float half, float end)
    {
        using var rig = new TweenRig();
        var box = new Box(1f);
        var tween = rig.Float(box, 3f, 1f);
        switch (form)
        {
            case Form.Relative: tween.SetRelative(); break;
            case Form.From: tween.From(); break;
            case Form.FromRelative: tween.SetRelative().From(); break;
            case Form.FromValue: tween.From(0f); break;
            case Form.ChangeStart: tween.ChangeStartValue(5f); break;
        }
        // No frame has run yet. The three From forms have already written their start value, while
        // ChangeStartValue leaves the box at 1 until the tween is stepped.
        Assert.Equal(before, box.Value);
        rig.Run(0.5f);
        Assert.Equal(half, box.Value, 5);
        rig.Run(0.5f);
        Assert.Equal(end, box.Value, 5);
    }

    [Fact]
    public void Form_cannot_change_after_the_start()
    {
        using var rig = new TweenRig();
        var tween = rig.Float(new Box(), 1f, 1f);
        rig.Run(0.25f);
        // The tween has already moved along its path by now, so swapping its ends is refused with
        // an exception rather than ignored.
        Assert.Throws<InvalidOperationException>(() => tween.From());
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_taken_when_it_ends()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        calls.Watch(rig.Float(box, 1f, 1f).SetDelay(0.5f));
        rig.Run(0.25f);
        Assert.Equal((0, 0), (calls.Start, box.Writes));
        // Changed by hand during the delay. The tween must start from this 0.5, so half a second
        // after the delay it stands at 0.5 + 0.5 * 0.5 = 0.75. A start value read at creation
        // would give 0.5.
        box.Value = 0.5f;
        rig.Run(0.25f);
        Assert.Equal(1, calls.Start);
        Assert.Equal(0.5f, box.Value);
        rig.Run(0.5f);
        Assert.Equal(0.75f, box.Value, 5);
        rig.Run(0.5f);
        Assert.Equal((1f, 1), (box.Value, calls.Complete));
    }

    // Two loops of a 0 -> 1 tween over 1 s; the value at a time, then at the end.
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 1.25f, 2f)]
    public void Loops(LoopType type, float at, float value, float end)
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        calls.Watch(rig.Float(box, 1f, 1f).SetLoops(2, type));
        // A quarter into the second loop, Restart is at 0.25, Yoyo at 1 - 0.25 and Incremental at
        // 1 + 0.25, since it builds on the end of the loop before.
        rig.Run(at);
        Assert.Equal(value, box.Value, 5);
        Assert.Equal(1, calls.Step);
        rig.Run(2f - at);
        Assert.Equal(end, box.Value, 5);
        // The step callback runs at the end of each loop, the complete and kill callbacks once for
        // the whole tween.
        Assert.Equal((2, 1, 1), (calls.Step, calls.Complete, calls.Kill));
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.25f, 1f)] // loop 10 runs forwards again
    [InlineData(LoopType.Incremental, 10.25f, 11f)]
    public void Endless_loops_run_until_completed_at_the_end_of_the_loop_under_way(LoopType type, float at10, float completed)
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        var tween = calls.Watch(rig.Float(box, 1f, 1f).SetLoops(-1, type));
        rig.Run(10.25f);
        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);
        Assert.Equal(at10, box.Value, 4);
        // With no last loop to jump to, Complete finishes the eleventh loop, the one under way.
        // That raises the step count from 10 to 11 and takes the incremental tween from 10.25 to
        // 11.
        tween.Complete();
        Assert.Equal(completed, box.Value, 4);
        Assert.Equal((11, 1, 1), (calls.Step, calls.Complete, calls.Kill));
        Assert.False(tween.IsActive);
    }

    public enum Ending { Kill, KillCompleting, Complete, CompleteTwiceThenKill, RunOut }

    /// <summary>
    /// Every ending must raise the kill callback exactly once. A plain kill leaves the value where
    /// it was at 0.5 s and raises no complete callback.
    /// </summary>
    [Theory]
    [InlineData(Ending.Kill, 0.5f, 0)]
    [InlineData(Ending.KillCompleting, 1f, 1)]
    [InlineData(Ending.Complete, 1f, 1)]
    [InlineData(Ending.CompleteTwiceThenKill, 1f, 1)]
    [InlineData(Ending.RunOut, 1f, 1)]
    public void Kill_and_complete_callbacks(Ending ending, float value, int completes)
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        var tween = calls.Watch(rig.Float(box, 1f, 1f));
        rig.Run(0.5f);
        switch (ending)
        {
            case Ending.Kill: tween.Kill(); break;
            case Ending.KillCompleting: tween.Kill(complete: true); break;
            case Ending.Complete: tween.Complete(); break;
            // The first Complete also kills the tween, so the calls after it must neither throw
            // nor raise a callback again.
            case Ending.CompleteTwiceThenKill: tween.Complete(); tween.Complete(); tween.Kill(true); break;
            case Ending.RunOut: rig.Run(0.5f); break;
        }
        rig.Run(1f);
        Assert.Equal(value, box.Value, 5);
        Assert.Equal((completes, 1), (calls.Complete, calls.Kill));
        Assert.False(tween.IsActive);
        // Restart and Play on a dead tween do nothing. Had Restart revived it, half a second of
        // frames would leave the value at 0.5, which differs from the 1 expected in the completed
        // cases.
        tween.Restart();
        tween.Play();
        rig.Run(0.5f);
        Assert.Equal(value, box.Value, 5); // a killed tween stays dead
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped()
    {
        using var rig = new TweenRig();
        var scaled = new Box();
        var unscaled = new Box();
        rig.Float(scaled, 1f, 1f);
        rig.Float(unscaled, 1f, 1f).SetUpdate(unscaled: true);
        // Stops scaled time before either tween has been stepped. The frames still advance
        // unscaled time by 1/8 s each, so the second tween runs its full second.
        rig.World.Time.TimeScale = 0f;
        rig.Run(1f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void Time_scale_of_a_tween_speeds_it_up()
    {
        using var rig = new TweenRig();
        var box = new Box();
        rig.Float(box, 1f, 1f).SetTimeScale(2f);
        rig.Run(0.25f);
        // 0.25 s at double speed covers half of the one-second tween.
        Assert.Equal(0.5f, box.Value);
    }

    [Fact]
    public void Pause_holds_play_resumes_and_restart_begins_again()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        var tween = calls.Watch(rig.Float(box, 1f, 1f));
        rig.Run(0.5f);
        tween.Pause();
        // The paused second must not count: after Play, another 0.25 s gives 0.75 instead of a
        // jump to the end.
        rig.Run(1f);
        Assert.Equal((0.5f, false), (box.Value, tween.IsPlaying));
        tween.Play();
        rig.Run(0.25f);
        Assert.Equal(0.75f, box.Value);
        tween.Restart();
        // Restart writes the start value at once, and the start callback runs again for the new
        // run, which makes two.
        Assert.Equal(0f, box.Value);
        rig.Run(0.25f);
        Assert.Equal((0.25f, 2), (box.Value, calls.Start));
        // Unlike Restart, Rewind goes back to the start and stays there, so the frames that follow
        // leave the value at 0.
        tween.Rewind();
        rig.Run(0.5f);
        Assert.Equal((0f, false), (box.Value, tween.IsPlaying));
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_waits_and_can_restart()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        var tween = calls.Watch(rig.Float(box, 1f, 0.5f).SetAutoKill(false));
        // Twice the duration, to show that the frames after the end do not raise the complete
        // callback again.
        rig.Run(1f);
        Assert.True(tween.IsActive && tween.IsComplete);
        Assert.Equal((1, 0), (calls.Complete, calls.Kill));
        // Possible because the tween is still active. The new run gets its own completion, hence
        // the second one below.
        tween.Restart();
        rig.Run(0.25f);
        Assert.Equal(0.5f, box.Value);
        rig.Run(0.25f);
        Assert.Equal(2, calls.Complete);
    }

    [Fact]
    public void Zero_duration_tween_lands_on_the_first_step()
    {
        using var rig = new TweenRig();
        var box = new Box();
        var calls = new Calls();
        calls.Watch(rig.Float(box, 7f, 0f));
        // One frame is enough: with no duration to divide by, the tween goes straight to its end
        // value, then completes and dies.
        rig.Run(Step);
        Assert.Equal((7f, 1, 1), (box.Value, calls.Complete, calls.Kill));
    }

    private const float Step = TweenRig.Step;

    [Fact]
    public void Int_tween_counts_in_whole_numbers()
    {
        using var rig = new TweenRig();
        var count = 0;
        var seen = new List<int>();
        // The setter records each write, giving one entry for each of the eight frames.
        rig.Tweens.TweenInt(() => count, v => { count = v; seen.Add(v); }, 10, 1f);
        rig.Run(1f);
        // The 2.5 is the telling case, as rounding half to even would give 2 there, while 7.5
        // becomes 8 under both rules.
        Assert.Equal([1, 3, 4, 5, 6, 8, 9, 10], seen); // 1.25, 2.5, 3.75 ... rounded half away from zero
    }

    [Fact]
    public void Quaternion_tween_takes_the_shortest_arc()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        t.TweenLocalRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f);
        rig.Run(0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared. It is 1 when the two rotations agree, here at 45 degrees, half of the quarter
        // turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.99999f, t.LocalRotation.ToString());
    }

    [Fact]
    public void Euler_tween_can_turn_a_full_circle()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        // Start and end are the same orientation, so a quaternion tween would have nothing to do.
        // Interpolating the angles gives the full turn: after 0.25 s the angle is -90, read back
        // as 270.
        t.TweenLocalEulerAngles(new Vector3(0, 0, -360), 1f).SetRelative().SetLoops(-1);
        rig.Run(0.25f);
        Assert.Equal(270f, t.LocalEulerAngles.Z, 3);
        rig.Run(0.25f);
        Assert.Equal(180f, t.LocalEulerAngles.Z, 3);
        rig.Run(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, t.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void Alpha_tween_keeps_the_colour_channels_others_change()
    {
        using var rig = new TweenRig();
        var colour = new Color(1, 0, 0, 1);
        rig.Tweens.TweenAlpha(() => colour, c => colour = c, 0f, 1f);
        rig.Run(0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), colour);
        // Replaced from outside in mid-tween. The tween must keep the new green, yet take alpha
        // from its own progress: 1 - 0.75 = 0.25, whatever alpha was set here.
        colour = new Color(0, 1, 0, 1);
        rig.Run(0.25f);
        Assert.Equal(new Color(0, 1, 0, 0.25f), colour);
    }

    [Fact]
    public void Colour_tween_moves_every_channel()
    {
        using var rig = new TweenRig();
        var colour = Color.Black;
        rig.Tweens.TweenColor(() => colour, c => colour = c, new Color(1, 0.5f, 0, 0), 1f);
        rig.Run(0.5f);
        // Black starts with an alpha of 1, so fading to 0 leaves 0.5 at the halfway point.
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), colour);
    }

    [Fact]
    public void Snapping_rounds_written_values()
    {
        using var rig = new TweenRig();
        var box = new Box();
        rig.Float(box, 10f, 1f).SetSnapping();
        // One frame brings the tween to 10 * 0.125 = 1.25, which is written as 1.
        rig.Run(0.125f);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Transform_targets_move_position_axis_and_scale()
    {
        using var rig = new TweenRig();
        var t = rig.Object().Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // Moves Y alone, from 2 to 6, so X and Z must keep their 1 and 3.
        t.TweenLocalPositionY(6, 1f);
        t.TweenScale(3f, 1f);
        var child = new Tarnwick.Engine.Scene.SceneObject(rig.World, "child", t).Transform;
        // This target is in world space, while the parent climbs by 4 and grows to three times its
        // size. The child has to be placed against the moving parent to end up at the target, and
        // the conversion is why the last check allows a small distance.
        child.TweenPosition(new Vector3(11, 2, 3), 1f);
        rig.Run(0.5f);
        Assert.Equal(new Vector3(1, 4, 3), t.LocalPosition);
        Assert.Equal(new Vector3(2), t.LocalScale);
        rig.Run(0.5f);
        Assert.True(Vector3.Distance(new Vector3(11, 2, 3), child.Position) < 1e-4f, child.Position.ToString());
    }

    [Fact]
    public void Rect_targets_move_anchored_position_and_size()
    {
        using var rig = new TweenRig();
        // No world is passed here. The rig made its own world the current one, and its frames are
        // what drive these tweens.
        var rect = Tarnwick.Engine.Scene.SceneObject.CreateUi("panel").RectTransform!;
        rect.SizeDelta = Vector2.Zero;
        rect.TweenAnchoredPosition(new Vector2(100, 50), 1f);
        rect.TweenSizeDelta(new Vector2(20, 40), 1f);
        // Waits until the first tween has finished, as both write X. It then goes from 100 to -100
        // between 1 s and 2 s and leaves the Y of 50 alone.
        rect.TweenAnchoredPositionX(-100, 1f).SetDelay(1f);
        rig.Run(0.5f);
        Assert.Equal(new Vector2(50, 25), rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), rect.SizeDelta);
        rig.Run(1.5f);
        Assert.Equal(new Vector2(-100, 50), rect.AnchoredPosition);
        // Nothing is left to kill, since all three tweens have run out by 2 s.
        Assert.Equal(0, rect.KillTweens());
    }

    [Fact]
    public void A_world_has_one_manager_that_runs_in_its_update_phase()
    {
        using var host = new HeadlessHost();
        // Both ways of asking must give the same manager. TweenRig.Tweens looks it up anew on each
        // access, so settings such as the default ease would be lost if it were not shared.
        Assert.Same(host.World.Tweens(), TweenManager.For(host.World));
        Assert.Equal(Tarnwick.Engine.Scene.FramePhase.Update, host.World.Tweens().Phase);
    }
}
