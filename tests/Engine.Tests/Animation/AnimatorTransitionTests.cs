/*
 * Checks when an animator leaves one state for another: on parameter conditions, triggers, exit
 * times and any-state transitions, and how a fade or offset shapes the arrival. Most tests start
 * from IdleToRun, add conditions or timing to the transition it returns, then step a TestRig and
 * read the current state's name. Idle holds the arm at 0 and Run at 1, so the arm's height also
 * tells which state is posing it, or how far a blend has come.
 */
using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Declares one parameter of each kind and returns the transition without conditions. Each test
    /// must set its own before stepping, because a bare transition is taken on the next step.
    /// </summary>
    private static (AnimatorController, AnimatorTransition) IdleToRun()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        c.AddBool("Moving");
        c.AddFloat("Speed");
        c.AddInt("Mode");
        var idle = c.BaseLayer.AddState("Idle", TestRig.Hold(0));
        var run = c.BaseLayer.AddState("Run", TestRig.Hold(1));
        return (c, idle.AddTransition(run));
    }

    /// <summary>
    /// Rows give the parameter, the mode, the threshold, what to do to the animator and whether Run
    /// is then expected. The 0.5 against 0.5 row pins Greater as strict, and the Missing row shows
    /// that a condition on an undeclared parameter does not hold.
    /// </summary>
    public static TheoryData<string, ConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { "Moving", ConditionMode.If, 0, a => a.SetBool("Moving", true), true },
        { "Moving", ConditionMode.If, 0, a => a.SetBool("Moving", false), false },
        { "Moving", ConditionMode.IfNot, 0, a => a.SetBool("Moving", false), true },
        { "Speed", ConditionMode.Greater, 0.5f, a => a.SetFloat("Speed", 0.6f), true },
        { "Speed", ConditionMode.Greater, 0.5f, a => a.SetFloat("Speed", 0.5f), false },
        { "Speed", ConditionMode.Less, 0.5f, a => a.SetFloat("Speed", 0.4f), true },
        { "Mode", ConditionMode.Equals, 2, a => a.SetInteger("Mode", 2), true },
        { "Mode", ConditionMode.Equals, 2, a => a.SetInteger("Mode", 3), false },
        { "Mode", ConditionMode.NotEqual, 2, a => a.SetInteger("Mode", 3), true },
        { "Go", ConditionMode.If, 0, a => a.SetTrigger("Go"), true },
        { "Go", ConditionMode.If, 0, a => { a.SetTrigger("Go"); a.ResetTrigger("Go"); }, false },
        { "Missing", ConditionMode.If, 0, a => a.SetBool("Missing", true), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Parameters_drive_transitions(string parameter, ConditionMode mode, float threshold, Action<Animator> set, bool expectRun)
    {
        var (controller, transition) = IdleToRun();
        transition.When(parameter, mode, threshold);
        using var rig = new TestRig(controller);
        // A first step before the parameter is set lets Idle begin. In the IfNot row the flag is
        // already false, so Run may start here; nothing leads back, so the final check still
        // stands.
        rig.Step(0.1f);
        set(rig.Animator);
        rig.Step(0.1f);
        Assert.Equal(expectRun ? "Run" : "Idle", rig.Animator.CurrentStateName());
        Assert.Equal(expectRun ? 1f : 0f, rig.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_transition_added_to_the_playing_state_after_quiet_steps_is_taken_on_the_next_step()
    {
        var (controller, transition) = IdleToRun();
        transition.When("Moving");
        using var rig = new TestRig(controller);
        rig.Step(0.1f, times: 3);
        Assert.Equal("Idle", rig.Animator.CurrentStateName());
        // The new transition has no condition, while the first one still waits for Moving.
        // Reaching Run thus shows that the animator looks at the state's transitions as they are
        // now and not at a list taken during the quiet steps.
        controller.BaseLayer.FindState("Idle")!.AddTransition(controller.BaseLayer.FindState("Run")!);
        rig.Step(0.1f);
        Assert.Equal("Run", rig.Animator.CurrentStateName());
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_kept_until_then()
    {
        var (controller, transition) = IdleToRun();
        transition.When("Go").WithExitTime(0.5f);
        // The way back listens to the same trigger. If Go were still set after reaching Run, the
        // animator would bounce to Idle, which the last five steps would show.
        controller.BaseLayer.FindState("Run")!.AddTransition(controller.BaseLayer.FindState("Idle")!).When("Go");
        using var rig = new TestRig(controller);
        rig.Animator.SetTrigger("Go");
        // At 0.2 the exit time of 0.5 blocks the transition, and a trigger that cannot fire yet
        // must stay set. The next step reaches 0.6 and uses it up.
        rig.Step(0.2f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName());
        Assert.True(rig.Animator.IsTriggerSet("Go"));
        rig.Step(0.4f);
        Assert.Equal("Run", rig.Animator.CurrentStateName());
        Assert.False(rig.Animator.IsTriggerSet("Go"));
        rig.Step(0.1f, 5);
        Assert.Equal("Run", rig.Animator.CurrentStateName());
    }

    /// <summary>
    /// All times are multiples of 0.125, which floats hold exactly, so the step counts divide
    /// cleanly and the sums land right on the exit time. The 1.25 row shows that an exit time above
    /// 1 on a loop waits for the second pass and does not leave at 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.375f, 0.5f)]
    [InlineData(false, 1.0f, 0.875f, 1.0f)]
    [InlineData(true, 0.75f, 0.625f, 0.75f)]
    [InlineData(true, 1.25f, 1.125f, 1.25f)]
    public void Exit_time_holds_the_state_until_its_normalised_time_is_reached(bool loop, float exitTime, float stillAt, float goneAt)
    {
        var (controller, transition) = IdleToRun();
        controller.BaseLayer.FindState("Idle")!.Loop = loop;
        transition.WithExitTime(exitTime);
        using var rig = new TestRig(controller);
        // Enters Idle with no time spent, so the steps that follow count from 0. For an exit time
        // of 0.5, three steps reach 0.375 and one more reaches 0.5.
        rig.Step(0);
        rig.Step(0.125f, (int)(stillAt / 0.125f));
        Assert.Equal("Idle", rig.Animator.CurrentStateName());
        rig.Step(0.125f, (int)((goneAt - stillAt) / 0.125f));
        Assert.Equal("Run", rig.Animator.CurrentStateName());
    }

    [Fact]
    public void On_a_looping_state_a_late_condition_waits_for_the_exit_point_of_the_next_pass()
    {
        var (controller, transition) = IdleToRun();
        controller.BaseLayer.FindState("Idle")!.Loop = true;
        transition.When("Moving").WithExitTime(0.5f);
        using var rig = new TestRig(controller);
        // Five steps reach 0.625, past the exit point of this pass, before the condition becomes
        // true.
        rig.Step(0.125f, 5);
        rig.Animator.SetBool("Moving", true);
        // Now at 0.625 + 0.75 = 1.375. The condition has held for six steps, but the next exit
        // point is 1.5, which the single step below reaches.
        rig.Step(0.125f, 6);
        Assert.Equal("Idle", rig.Animator.CurrentStateName());
        Assert.Equal(1.375f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 4);
        rig.Step(0.125f);
        Assert.Equal("Run", rig.Animator.CurrentStateName());
    }

    [Fact]
    public void Any_state_transitions_fire_from_every_state_but_not_into_the_current_one()
    {
        var c = new AnimatorController();
        c.AddBool("Hit");
        var idle = c.BaseLayer.AddState("Idle");
        var walk = c.BaseLayer.AddState("Walk");
        var hit = c.BaseLayer.AddState("Hit");
        idle.AddTransition(walk).WithExitTime(1);
        c.BaseLayer.AddAnyStateTransition(hit).When("Hit");
        using var rig = new TestRig(c);
        // States without a clip count as 1 s long here, so 1.2 s passes the exit time of 1 and
        // moves Idle on to Walk.
        rig.Step(0.6f, 2);
        Assert.Equal("Walk", rig.Animator.CurrentStateName());
        rig.Animator.SetBool("Hit", true);
        rig.Step(0.1f);
        Assert.Equal("Hit", rig.Animator.CurrentStateName());
        // Hit stays true throughout. Were the transition allowed into its own state, it would
        // restart on every step and the time would not add up to 0.3.
        rig.Step(0.1f, 3);
        Assert.Equal(0.3f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_by_its_progress_and_then_settles_on_the_destination()
    {
        var (controller, transition) = IdleToRun();
        transition.When("Go").WithDuration(0.5f);
        using var rig = new TestRig(controller);
        rig.Step(0.125f);
        rig.Animator.SetTrigger("Go");
        // The step that starts a fade leaves it at progress 0, so the arm is still at 0. Until the
        // fade ends, Idle counts as the current state and Run as the next.
        rig.Step(0.125f);
        Assert.True(rig.Animator.IsInTransition());
        Assert.Equal("Idle", rig.Animator.CurrentStateName());
        Assert.Equal("Run", rig.Animator.GetNextStateInfo().Name);
        Assert.Equal(0f, rig.Arm.LocalPosition.Y, 4);
        // Each step is 0.125 of a 0.5 s fade, a quarter of the way. As the arm goes from 0 to 1,
        // its height equals the progress.
        foreach (var expected in new[] { 0.25f, 0.5f, 0.75f })
        {
            rig.Step(0.125f);
            Assert.Equal(expected, rig.Animator.GetTransitionInfo().Progress, 4);
            Assert.Equal(expected, rig.Arm.LocalPosition.Y, 4);
        }
        // The fourth quarter completes the fade, and only then does Run become the current state.
        rig.Step(0.125f);
        Assert.False(rig.Animator.IsInTransition());
        Assert.Equal("Run", rig.Animator.CurrentStateName());
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_transition_offset_starts_the_destination_part_way_through()
    {
        var (controller, transition) = IdleToRun();
        transition.When("Go").WithOffset(0.25f);
        using var rig = new TestRig(controller);
        rig.Animator.SetTrigger("Go");
        rig.Step(0.1f);
        // The destination begins at 0.25 of its length, and the 0.1 s of the step that took the
        // transition is not added to it.
        Assert.Equal(0.25f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 4);
    }
}
