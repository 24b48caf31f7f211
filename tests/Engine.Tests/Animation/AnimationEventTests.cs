/*
 * Checks when events on a clip reach a listener as an animator steps over them. Looping builds a
 * rig that plays one looping clip, with a Listener on its root that records event names in the
 * order they arrive. The tests add events to that same clip object after the rig exists, step time
 * by hand and compare what was heard.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = [];
        public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent) => Heard.Add(animationEvent.Name);
    }

    /// <summary>
    /// The clip is returned along with the rig because the controller's state refers to it, so
    /// events added later by a test are seen by the running animator.
    /// </summary>
    private static (TestRig, Listener, AnimationClip) Looping(float length = 1)
    {
        var clip = TestRig.Raise(length: length, loop: true);
        var c = new AnimatorController();
        c.BaseLayer.AddState("Loop", clip);
        var rig = new TestRig(c);
        return (rig, rig.Root.AddComponent<Listener>(), clip);
    }

    [Theory]
    [InlineData(0.125f, 32, 4)]
    [InlineData(0.25f, 16, 4)]
    [InlineData(0.5f, 8, 4)]
    [InlineData(1.5f, 2, 3)]
    [InlineData(2.5f, 2, 5)]
    public void An_event_fires_once_per_pass_of_a_loop_whatever_the_step(float step, int steps, int expected)
    {
        var (rig, listener, clip) = Looping();
        using var _ = rig;
        clip.AddEvent(0.5f, "Mid");
        // Passes are counted over the total time: 32 steps of 0.125 make 4 s and cross 0.5, 1.5,
        // 2.5 and 3.5. A step of 2.5 covers several passes at once, and 2.5 s is itself an event
        // time on the step's edge, yet two steps give 5 and not 6.
        rig.Step(step, steps);
        Assert.Equal(expected, listener.Heard.Count);
    }

    [Fact]
    public void Events_at_the_start_fire_when_the_state_begins_and_at_each_later_pass()
    {
        var (rig, listener, clip) = Looping();
        using var _ = rig;
        clip.AddEvent(0, "Start");
        clip.AddEvent(1, "End");
        // Two seconds of a one second loop. Landing on 1 s ends one pass and begins the next, so
        // End is heard before Start there, and again at 2 s.
        rig.Step(0.25f, 8);
        Assert.Equal(["Start", "End", "Start", "End", "Start"], listener.Heard);
    }

    [Fact]
    public void An_event_added_while_playing_fires_from_the_next_time_it_is_passed()
    {
        var (rig, listener, clip) = Looping();
        using var _ = rig;
        rig.Step(0.25f, 3);
        clip.AddEvent(0.5f, "Late");
        // The event is added at 0.75 s, already past 0.5, so it stays silent in this pass. The
        // next four steps reach 1.75 s and cross 1.5 once.
        rig.Step(0.25f, 4);
        Assert.Equal(["Late"], listener.Heard);
    }

    [Fact]
    public void A_non_looping_clip_fires_each_event_once()
    {
        var clip = TestRig.Raise();
        clip.AddEvent(0.5f, "Once");
        clip.AddEvent(1f, "Done");
        var c = new AnimatorController();
        c.BaseLayer.AddState("Raise", clip);
        using var rig = new TestRig(c);
        var listener = rig.Root.AddComponent<Listener>();
        // Three seconds run well past the clip's end, so a repeat of either event would show up.
        // Done sits exactly on the end and must still fire.
        rig.Step(0.25f, 12);
        Assert.Equal(["Once", "Done"], listener.Heard);
    }
}
