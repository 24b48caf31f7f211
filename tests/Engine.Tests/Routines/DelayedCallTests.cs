/*
 * Pins down when calls made with InvokeLater fire and what cancels them. The constructor runs one
 * frame before the test body, so calls are scheduled in frame 1, and Note records a label with the
 * frame in which the call fires. Expected values such as "a@7" therefore follow from the host's 30
 * frames a second and the time scale.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Routines;

public class DelayedCallTests : IDisposable
{
    private sealed class Caller : Component;

    private readonly HeadlessHost host = new();
    private readonly Caller caller;
    private readonly List<string> fired = [];

    public DelayedCallTests()
    {
        caller = new SceneObject(host.World, "caller").AddComponent<Caller>();
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The frame count is read inside the returned action, so it is the frame of firing and not
    /// that of scheduling.
    /// </summary>
    private Action Note(string what) => () => fired.Add($"{what}@{host.World.Time.FrameCount}");

    [Fact]
    public void Calls_fire_once_when_their_scaled_time_is_due()
    {
        caller.InvokeLater("a", 0.1f, Note("a"));
        // A delay of 0 does not run the call at once; it waits for the next frame, hence "b@2".
        caller.InvokeLater("b", 0f, Note("b"));
        caller.InvokeLater("c", 1f, Note("c"));
        host.World.Time.TimeScale = 0.5f;
        host.RunFrames(10);
        // At half speed frame f begins at (f - 1) / 60 scaled seconds.
        Assert.Equal(["b@2", "a@7"], fired);
        // One scaled second at half speed would be reached in frame 61, far beyond the ten frames
        // run, so "c" is still pending.
        Assert.True(caller.IsInvoking("c"));
        Assert.False(caller.IsInvoking("a"));
    }

    [Fact]
    public void Cancel_by_name_drops_every_pending_call_of_that_name_only()
    {
        var other = new SceneObject(host.World, "other").AddComponent<Caller>();
        caller.InvokeLater("attack", 0.2f, Note("attack 1"));
        caller.InvokeLater("attack", 0.4f, Note("attack 2"));
        caller.InvokeLater("defend", 0.2f, Note("defend"));
        other.InvokeLater("attack", 0.2f, Note("other attack"));

        caller.CancelInvoke("attack");
        // 0.2 s is due in frame 7, as 6 / 30 = 0.2, and 0.4 s in frame 13. Twenty frames pass
        // both, so a cancelled call that survived would show up.
        host.RunFrames(20);

        Assert.Equal(["defend@7", "other attack@7"], fired.Order());
    }

    [Fact]
    public void Cancel_all_named_reaches_every_owner()
    {
        var other = new SceneObject(host.World, "other").AddComponent<Caller>();
        caller.InvokeLater("turn", 0.1f, Note("mine"));
        other.InvokeLater("turn", 0.1f, Note("theirs"));
        // A null owner schedules a call that belongs to the world. CancelAllNamed must reach it
        // too, whereas CancelInvoke covers just the calls of its own component.
        host.World.Routines.Schedule(null, "turn", 0.1f, Note("world"));
        host.World.Routines.CancelAllNamed("turn");
        host.RunFrames(10);
        Assert.Empty(fired);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("destroy while disabled")]
    public void Calls_of_a_component_that_stops_are_dropped(string how)
    {
        caller.InvokeLater("later", 0.1f, Note("later"));
        switch (how)
        {
            case "disable": caller.Enabled = false; break;
            case "destroy": caller.SceneObject.Destroy(); break;
            case "destroy while disabled":
                caller.Enabled = false;
                // A disabled component still accepts new calls. This one is made after the disable
                // has dropped "later", so only the Destroy that follows can remove it.
                caller.InvokeLater("again", 0.1f, Note("again"));
                caller.Destroy();
                break;
        }
        host.RunFrames(10);
        Assert.Empty(fired);
        Assert.False(caller.IsInvoking("again"));
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_fire()
    {
        using var log = new LogCapture();
        caller.InvokeLater("bad", 0f, () => throw new InvalidOperationException("delayed call fault marker"));
        caller.InvokeLater("good", 0f, Note("good"));
        host.RunFrame();
        Assert.Equal(["good@2"], fired);
        // The logged line carries both the error's message and the name of the call in quotes,
        // which is what lets a reader trace the failure.
        Assert.Contains(log.Lines, l => l.Contains("delayed call fault marker") && l.Contains("'bad'"));
    }

    [Fact]
    public void A_call_may_schedule_another_of_the_same_name()
    {
        var count = 0;
        void Again()
        {
            fired.Add($"tick@{host.World.Time.FrameCount}");
            // The next delay counts from the frame that is firing: 0.1 s is 3 frames, giving 4, 7
            // and 10. The counter ends the chain after three ticks, though the host runs on to
            // frame 21.
            if (++count < 3) caller.InvokeLater("tick", 0.1f, Again);
        }
        caller.InvokeLater("tick", 0.1f, Again);
        host.RunFrames(20);
        Assert.Equal(["tick@4", "tick@7", "tick@10"], fired);
    }
}
