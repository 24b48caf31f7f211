/*
 * Checks the order in which state behaviours hear enter, update and exit as an animator cuts,
 * fades or is told to play a state. Build makes two states, A and B, whose Recorder behaviours
 * write to one shared list, so the list gives the order across both states. Other tests let a
 * behaviour start a state from its own update and check that animators do not share behaviour
 * objects.
 */
using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Tests.Animation;

public class StateBehaviourTests
{
    private sealed class Recorder : StateBehaviour
    {
        /// <summary>
        /// Replaceable so that Build can give both recorders the same list. Animators run copies of
        /// a behaviour, and those copies still write to the list the test holds.
        /// </summary>
        public List<string> Log = [];
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Log.Add($"enter {state.Name}");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) => Log.Add($"update {state.Name}");
        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Log.Add($"exit {state.Name}");
    }

    private static (AnimatorController, AnimatorTransition, List<string>) Build(float fade)
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var log = new List<string>();
        var a = c.BaseLayer.AddState("A");
        var b = c.BaseLayer.AddState("B");
        a.AddBehaviour(new Recorder { Log = log });
        b.AddBehaviour(new Recorder { Log = log });
        return (c, a.AddTransition(b).When("Go").WithDuration(fade), log);
    }

    [Fact]
    public void A_cut_exits_the_old_state_before_entering_the_new_one()
    {
        var (c, _, log) = Build(fade: 0);
        using var rig = new TestRig(c);
        rig.Step(0.1f);
        rig.Animator.SetTrigger("Go");
        rig.Step(0.1f);
        // In the step that cuts, A is not updated again: it exits, then B enters and gets its
        // first update in that same step.
        Assert.Equal(["enter A", "update A", "exit A", "enter B", "update B"], log);
    }

    [Fact]
    public void A_fade_enters_the_new_state_at_its_start_and_exits_the_old_one_at_its_end()
    {
        var (c, _, log) = Build(fade: 0.25f);
        using var rig = new TestRig(c);
        rig.Animator.SetTrigger("Go");
        rig.Step(0.125f);
        rig.Step(0.125f);
        rig.Step(0.125f);
        // The 0.25 s fade starts at progress 0 in the first step, is halfway in the second and
        // done in the third. Both states update while it lasts; in the last step A exits first and
        // only B updates.
        Assert.Equal([
            "enter A", "enter B", "update A", "update B",
            "update A", "update B",
            "exit A", "update B",
        ], log);
    }

    [Fact]
    public void Play_exits_the_playing_states_and_enters_the_target_immediately()
    {
        var (c, _, log) = Build(fade: 0.5f);
        using var rig = new TestRig(c);
        rig.Animator.SetTrigger("Go");
        rig.Step(0.1f);
        // Clears the entries of the fade's start so that the list holds just what Play causes. No
        // step follows, so the calls must come from within Play itself.
        log.Clear();
        rig.Animator.Play("A", 0, 0.5f);
        // A is the target but was also playing, so it exits and enters anew. B exits too, because
        // the fade had already entered it.
        Assert.Equal(["exit A", "exit B", "enter A"], log);
        Assert.False(rig.Animator.IsInTransition());
    }

    /// <summary>After a one-pass interruption the spin resumes from where it left off, as a capsule shake does.</summary>
    private sealed class ResumeSpin : StateBehaviour
    {
        /// <summary>
        /// Static because Spin and Shake each have their own ResumeSpin object, and the time stored
        /// when one exits is read by the other. A value of -1 means that nothing is stored.
        /// </summary>
        public static float StoredTime = -1;
        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
        {
            // The remainder drops finished loops: leaving at 2.3 stores 0.3.
            if (state.IsName("Spin")) StoredTime = state.NormalizedTime % 1;
        }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
        {
            if (state.IsName("Shake") && state.NormalizedTime >= 1 && StoredTime >= 0)
            {
                animator.Play("Spin", layer, StoredTime);
                // Cleared after use, so one interruption resumes the spin once.
                StoredTime = -1;
            }
        }
    }

    [Fact]
    public void A_behaviour_may_play_another_state_from_its_update()
    {
        var c = new AnimatorController();
        c.AddTrigger("Shake");
        var spin = c.BaseLayer.AddState("Spin");
        spin.Loop = true;
        var shake = c.BaseLayer.AddState("Shake");
        shake.EmptyLength = 0.5f;
        spin.AddTransition(shake).When("Shake");
        spin.AddBehaviour(new ResumeSpin());
        shake.AddBehaviour(new ResumeSpin());
        using var rig = new TestRig(c);
        rig.Step(0.125f, 3);
        rig.Animator.SetTrigger("Shake");
        rig.Step(0.125f);
        Assert.Equal("Shake", rig.Animator.CurrentStateName());
        // Spin was left at 4 x 0.125 = 0.5. Four more steps fill the 0.5 s Shake, whose update
        // then plays Spin from the stored 0.5 with no further time added.
        rig.Step(0.125f, 4);
        Assert.Equal("Spin", rig.Animator.CurrentStateName());
        Assert.Equal(0.5f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void Every_animator_gets_its_own_copy_of_a_state_behaviour()
    {
        var (c, _, _) = Build(0);
        using var first = new TestRig(c);
        using var second = new TestRig(c);
        Assert.NotSame(first.Animator.GetBehaviour<Recorder>(), second.Animator.GetBehaviour<Recorder>());
        // The object in the controller is a template as well: the animator must not run it
        // directly, or state kept in its fields would leak between animators.
        Assert.NotSame(c.BaseLayer.States[0].Behaviours[0], first.Animator.GetBehaviour<Recorder>());
    }
}
