/*
 * Fixes in which frame a routine resumes for the things it can yield, and how it ends on errors,
 * stops and loss of its owner. StartRoutine runs the body at once up to its first yield, so the
 * opening entry is frame 1, and the host then advances it frame by frame. NoteAround records the
 * frames before and after a wait, and many tests compare that pair with frames worked out from 30
 * frames a second. Errors are observed through the callback given to StartRoutine, the routine's
 * State and Error, or the log.
 */
using System.Collections;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Routines;

public class RoutineYieldTests : IDisposable
{
    private sealed class Owner : Component;

    private readonly HeadlessHost host = new();
    private readonly Owner owner;
    private readonly List<long> frames = [];

    /// <summary>One frame has run, so routines start in frame 1 at scaled and unscaled time 0.</summary>
    public RoutineYieldTests()
    {
        owner = new SceneObject(host.World, "owner").AddComponent<Owner>();
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    private long Frame => host.World.Time.FrameCount;

    /// <summary>Notes the frame, waits on what it is given, notes the frame again.</summary>
    private IEnumerator NoteAround(object? wait)
    {
        frames.Add(Frame);
        yield return wait;
        frames.Add(Frame);
    }

    [Fact]
    public void Null_waits_exactly_one_frame_each()
    {
        IEnumerator Body()
        {
            for (var i = 0; i < 3; i++)
            {
                frames.Add(Frame);
                yield return null;
            }
            frames.Add(Frame);
        }
        var routine = owner.StartRoutine(Body());
        host.RunFrames(5);
        // The first 1 is added inside StartRoutine, before any further frame is run. After that,
        // three nulls cost exactly three frames.
        Assert.Equal([1, 2, 3, 4], frames);
        Assert.Equal(RoutineState.Completed, routine.State);
    }

    // 30 frames a second, so frame f begins at (f - 1) / 30 seconds.
    [Theory]
    [InlineData(false, 1f, 16)]
    [InlineData(true, 1f, 16)]
    [InlineData(true, 0f, 16)]
    [InlineData(false, 0f, -1)]
    [InlineData(false, 2f, 9)]
    [InlineData(true, 2f, 16)]
    public void Half_a_second_counts_on_the_clock_it_names(bool realtime, float timeScale, long resumeFrame)
    {
        // Examples: at normal speed 15 / 30 = 0.5 s gives frame 16. At double speed frame 8 has
        // reached only 0.467 s and frame 9 has 0.533 s, so it resumes in 9. At scale 0 the scaled
        // clock stands still and the wait never ends, which the data writes as -1, while the
        // realtime wait is unaffected.
        host.World.Time.TimeScale = timeScale;
        YieldInstruction wait = realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
        owner.StartRoutine(NoteAround(wait));
        host.RunFrames(40);
        Assert.Equal(resumeFrame < 0 ? [1] : [1, resumeFrame], frames);
    }

    [Fact]
    public void One_cached_wait_serves_routines_started_at_different_times()
    {
        var wait = new WaitForSeconds(0.5f);
        owner.StartRoutine(NoteAround(wait));
        host.RunFrames(5);
        // This start is in frame 6, so its half second ends in frame 21 while the first ends in
        // 16. The deadline has to be kept per routine; stored in the shared wait, the second start
        // would overwrite the first.
        owner.StartRoutine(NoteAround(wait));
        host.RunFrames(40);
        Assert.Equal([1, 6, 16, 21], frames.Order());
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_the_condition_holds()
    {
        var go = false;
        owner.StartRoutine(NoteAround(new WaitUntil(() => go)));
        host.RunFrames(3);
        // Frame 4 was the last to see a false condition. The change is noticed by the check in
        // frame 5, not at the moment of assignment.
        go = true;
        host.RunFrames(3);
        Assert.Equal([1, 5], frames);
    }

    [Fact]
    public void WaitWhile_resumes_once_the_condition_fails()
    {
        var hold = true;
        owner.StartRoutine(NoteAround(new WaitWhile(() => hold)));
        host.RunFrame();
        hold = false;
        host.RunFrames(2);
        Assert.Equal([1, 3], frames);
    }

    [Fact]
    public void Nested_routine_runs_inline_and_the_outer_goes_on_when_it_ends()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner {Frame}");
            yield return null;
            log.Add($"inner {Frame}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer {Frame}");
            // Yielding a bare enumerator makes it part of this routine. Its first step runs in the
            // same frame, and the outer body continues in the frame the inner one ends, so nesting
            // adds no delay.
            yield return Inner();
            log.Add($"outer {Frame}");
        }
        owner.StartRoutine(Outer());
        host.RunFrames(3);
        Assert.Equal(["outer 1", "inner 1", "inner 2", "outer 2"], log);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_ends()
    {
        IEnumerator Three() { for (var i = 0; i < 3; i++) yield return null; }
        IEnumerator Waiter()
        {
            var other = owner.StartRoutine(Three());
            frames.Add(Frame);
            // This waits on a separately started routine. Its three nulls end it in frame 4, and
            // the waiter resumes in the frame after, 5, unlike a nested enumerator, which hands
            // over in the same frame.
            yield return other;
            frames.Add(Frame);
            Assert.Equal(RoutineState.Completed, other.State);
        }
        var waiter = owner.StartRoutine(Waiter());
        host.RunFrames(6);
        Assert.Equal([1, 5], frames);
        // An assertion that fails inside the body would only make the routine fail, so checking
        // for Completed here brings such a failure to the test.
        Assert.Equal(RoutineState.Completed, waiter.State);
    }

    [Fact]
    public void A_failure_in_a_waited_routine_fails_the_waiter()
    {
        var boom = new InvalidOperationException("inner broke");
        IEnumerator Failing() { yield return null; throw boom; }
        // The waited routine has its own callback, yet its error still passes on to the waiter, as
        // the very same exception object.
        IEnumerator Waiter() { yield return owner.StartRoutine(Failing(), _ => { }); }
        Exception? seen = null;
        var waiter = owner.StartRoutine(Waiter(), e => seen = e);
        host.RunFrames(4);
        Assert.Same(boom, seen);
        Assert.Equal(RoutineState.Failed, waiter.State);
        Assert.Same(boom, waiter.Error);
    }

    [Theory]
    [InlineData("completes")]
    [InlineData("fails")]
    [InlineData("is stopped")]
    public void Waiting_for_a_routines_end_resumes_after_any_ending_without_failing_the_waiter(string ending)
    {
        IEnumerator Waited()
        {
            yield return null;
            yield return null;
            if (ending == "fails") throw new InvalidOperationException("waited broke");
        }
        // Created ahead of the body so that the test can reach the waited routine through it, both
        // to stop it and to read its state afterwards.
        var end = new WaitForRoutineEnd();
        IEnumerator Waiter()
        {
            end.Routine = owner.StartRoutine(Waited(), _ => { });
            frames.Add(Frame);
            yield return end;
            frames.Add(Frame);
        }
        var waiter = owner.StartRoutine(Waiter());
        if (ending == "is stopped")
        {
            host.RunFrame();
            // Stopped between frames 2 and 3, so the waiter goes on in 3. Left alone, the two
            // nulls end the routine in frame 3, by completion or by the throw, and the waiter
            // resumes in 4.
            end.Routine!.Stop();
        }
        host.RunFrames(6);
        Assert.Equal(ending == "is stopped" ? [1, 3] : [1, 4], frames);
        Assert.Equal(RoutineState.Completed, waiter.State);
        Assert.Equal(ending switch { "completes" => RoutineState.Completed, "fails" => RoutineState.Failed, _ => RoutineState.Stopped }, end.Routine!.State);
    }

    [Fact]
    public void A_routine_that_stops_itself_while_nested_leaves_the_routine_it_started_whole()
    {
        var log = new List<string>();
        Routine? self = null;
        IEnumerator Next()
        {
            log.Add($"next {Frame}");
            yield return null;
            log.Add($"next {Frame}");
        }
        IEnumerator Inner()
        {
            yield return null;
            // The stop happens while this routine is in the middle of its own step. The rest of
            // the step still runs and starts Next, but control must not return to Outer
            // afterwards, and Next must keep its own progress.
            self!.Stop();
            owner.StartRoutine(Next());
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer went on");
        }
        self = owner.StartRoutine(Outer());
        host.RunFrames(5);
        Assert.Equal(["next 2", "next 3"], log);
        Assert.Equal(RoutineState.Stopped, self.State);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_shared_wait_is_one_instance_per_length(float asked, float seconds)
    {
        var wait = WaitForSeconds.Of(asked);
        Assert.Equal(seconds, wait.Seconds);
        // Negative and NaN lengths come out as 0 and share the instance for 0, so equal effective
        // lengths give one object and a different length gives another.
        Assert.Same(wait, WaitForSeconds.Of(seconds));
        Assert.NotSame(wait, WaitForSeconds.Of(seconds + 1));
    }

    [Fact]
    public void A_task_resumes_the_routine_the_frame_after_it_completes()
    {
        var source = new TaskCompletionSource<int>();
        // Starts as a non-null marker so that the final null proves the callback was called: it
        // runs on success too, with no error.
        Exception? seen = new("not called");
        owner.StartRoutine(NoteAround(source.Task), e => seen = e);
        host.RunFrames(3);
        // The task completes after frame 4 has run, so the routine picks it up in frame 5.
        source.SetResult(7);
        host.RunFrames(2);
        Assert.Equal([1, 5], frames);
        Assert.Null(seen);
    }

    public static TheoryData<string> TaskEndings => ["faulted", "cancelled", "AsRoutine"];

    [Theory]
    [MemberData(nameof(TaskEndings))]
    public void A_task_that_does_not_succeed_fails_the_routine_with_its_error(string ending)
    {
        var source = new TaskCompletionSource();
        var boom = new FormatException("bad data");
        // The "AsRoutine" case fails the same way as "faulted" but yields the enumerator made from
        // the task, so both ways of waiting must report alike.
        object? wait = ending == "AsRoutine" ? source.Task.AsRoutine() : source.Task;
        Exception? seen = null;
        var routine = owner.StartRoutine(NoteAround(wait), e => seen = e);
        host.RunFrame();
        if (ending == "cancelled") source.SetCanceled();
        else source.SetException(boom);
        host.RunFrames(2);

        Assert.Equal(RoutineState.Failed, routine.State);
        // Only the entry before the yield is there: the body is not resumed after a failed wait.
        Assert.Equal([1], frames);
        if (ending == "cancelled") Assert.IsType<TaskCanceledException>(seen);
        else Assert.Same(boom, seen);
    }

    [Fact]
    public void A_throw_in_the_body_reaches_the_callback_and_without_one_the_log()
    {
        IEnumerator Throws() { yield return null; throw new ArithmeticException("routine fault marker"); }
        Exception? seen = null;
        owner.StartRoutine(Throws(), e => seen = e);
        using var capture = new LogCapture();
        owner.StartRoutine(Throws());
        host.RunFrames(2);
        Assert.IsType<ArithmeticException>(seen);
        Assert.Contains(capture.Lines, l => l.Contains("routine fault marker"));
    }

    [Fact]
    public void End_of_frame_runs_after_late_update_systems_in_the_same_frame()
    {
        var log = new List<string>();
        host.World.AddSystem(new TickSystem(FramePhase.LateUpdate, () => log.Add($"late {Frame}")));
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end {Frame}");
            yield return null;
            log.Add($"next {Frame}");
        }
        host.RunFrame();
        owner.StartRoutine(Body());
        host.RunFrames(2);
        // The body starts after frame 2 is over, so its end-of-frame wait is met in frame 3,
        // behind that frame's LateUpdate. The null then resumes it in frame 4 ahead of LateUpdate,
        // which puts "next 4" before "late 4".
        Assert.Equal(["late 2", "late 3", "end 3", "next 4", "late 4"], log);
    }

    public static TheoryData<string> Stops => ["stop handle", "disable owner", "deactivate object", "destroy object", "destroy owner"];

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stopping_the_routine_or_its_owner_ends_it_at_once(string how)
    {
        var steps = 0;
        IEnumerator Forever() { while (true) { steps++; yield return null; } }
        var callbacks = 0;
        var routine = owner.StartRoutine(Forever(), _ => callbacks++);
        host.RunFrames(2);
        // One step runs at the start and one in each of the two frames. The count must still be 3
        // after the stop.
        Assert.Equal(3, steps);

        switch (how)
        {
            case "stop handle": owner.StopRoutine(routine); break;
            case "disable owner": owner.Enabled = false; break;
            case "deactivate object": owner.SceneObject.SetActive(false); break;
            case "destroy object": owner.SceneObject.Destroy(); break;
            case "destroy owner": owner.Destroy(); break;
        }
        host.RunFrames(3);

        Assert.Equal(3, steps);
        Assert.Equal(RoutineState.Stopped, routine.State);
        // Being stopped is neither success nor failure, so the callback stays silent, whereas
        // completion would call it with null.
        Assert.Equal(0, callbacks);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_disabled_component()
    {
        owner.Enabled = false;
        // The call throws to its caller and hands back no routine, whereas a delayed call is
        // accepted on a disabled component.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(NoteAround(null)));
    }

    [Fact]
    public void Unowned_routines_run_until_they_end()
    {
        // With no component as owner, no disable or destroy can end it; it finishes when its body
        // does.
        var routine = host.World.Routines.StartUnowned(NoteAround(null));
        host.RunFrames(2);
        Assert.Equal([1, 2], frames);
        Assert.Equal(RoutineState.Completed, routine.State);
    }

    /// <summary>
    /// Turns a delegate into a world system for a chosen phase, so a test can log the moment that
    /// phase runs.
    /// </summary>
    private sealed class TickSystem(FramePhase phase, Action action) : IWorldSystem
    {
        public FramePhase Phase => phase;
        public int Order => 0;
        public void Tick(World world) => action();
    }
}
