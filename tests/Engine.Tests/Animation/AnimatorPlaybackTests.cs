/*
 * Checks what an animator writes to its joints while states play: start time, speed, layers,
 * culling, rebinding, missing names and allocations. Each test builds an AnimatorController in
 * code, hands it to a TestRig and then moves time, either with rig.Step or by running the host's
 * frames after switching the animator to Normal update mode. Results are read back from the
 * joints' local transforms and from the animator's state info. The Raise clip lifts the arm from 0
 * to 1 over its length, so the arm's height doubles as a reading of clip time.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1.5f)]
    public void Play_at_a_normalised_time_samples_the_state_there(float normalized, float expectedTime)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle");
        c.BaseLayer.AddState("Raise", TestRig.Raise(length: 2)).Speed = 2;
        using var rig = new TestRig(c);
        // Play takes a fraction of the state, not seconds: 0.5 of the 2 s clip is clip time 1,
        // where the arm stands at 1 / 2 = 0.5.
        rig.Animator.Play("Raise", 0, normalized);
        var info = rig.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Raise"));
        Assert.Equal(normalized, info.NormalizedTime, 4);
        // The reported length counts the state's speed: a 2 s clip at speed 2 lasts 1 s.
        Assert.Equal(1f, info.Length, 4);
        // A step of zero writes the pose without moving time on, so the arm shows exactly the time
        // asked for.
        rig.Step(0);
        Assert.Equal(expectedTime / 2, rig.Arm.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, true)]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, false)]
    public void Off_screen_a_culled_animator_runs_its_state_on_but_writes_the_pose_only_once_drawn_again(AnimatorCullingMode mode, bool holds)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Raise", TestRig.Raise(length: 3));
        using var rig = new TestRig(c);
        // The mesh hangs from the arm to give the rig something the camera can see or lose;
        // visibility is what the culling mode acts on.
        new SceneObject(rig.Host.World, "Sleeve", rig.Arm).AddComponent<MeshRenderer>().Mesh = Primitives.Shared(PrimitiveType.Box);
        var eye = new SceneObject(rig.Host.World, "Eye");
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
        // Normal mode lets the host's frames advance the animator, which the culling check needs
        // because it depends on drawn frames.
        rig.Animator.UpdateMode = AnimatorUpdateMode.Normal;
        rig.Animator.CullingMode = mode;
        rig.Host.RunFrames(10);
        var seen = rig.Arm.LocalPosition.Y;

        // The camera stands at z -10 and sees the origin, so z -40 puts the rig behind it.
        rig.Root.Transform.Position = new Vector3(0, 0, -40);
        // Two frames go by before the pose is noted, so that the move has taken effect on
        // visibility; noting it at once could catch a last written pose and make the held arm seem
        // to move.
        rig.Host.RunFrames(2);
        var left = rig.Arm.LocalPosition.Y;
        rig.Host.RunFrames(30);
        var away = rig.Arm.LocalPosition.Y;
        var time = rig.Animator.GetCurrentStateInfo().NormalizedTime;
        rig.Root.Transform.Position = Vector3.Zero;
        // Back in view, the arm must jump to the pose of the present time, not carry on from where
        // it was held.
        rig.Host.RunFrames(2);

        Assert.True(seen > 0);
        Assert.Equal(holds, left == away);
        // Some 42 frames have run by then, about 1.4 s of the 3 s clip, or 0.46. Had time stood
        // still off screen the value would be near 0.13.
        Assert.InRange(time, 0.4f, 0.5f);
        // The arm's height equals normalised time for this clip, so this compares the pose with
        // the clock directly, in both culling modes.
        Assert.Equal(rig.Animator.GetCurrentStateInfo().NormalizedTime, rig.Arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_non_looping_state_holds_its_last_pose_while_normalised_time_keeps_counting()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Raise", TestRig.Raise());
        using var rig = new TestRig(c);
        // 1.5 s over a 1 s clip: normalised time reads 1.5 while the curve stays at its last key.
        rig.Step(0.5f, 3);
        Assert.Equal(1.5f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void Speed_of_the_animator_and_of_the_state_multiply()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Raise", TestRig.Raise(length: 4)).Speed = 2;
        using var rig = new TestRig(c);
        rig.Animator.Speed = 0.5f;
        rig.Step(0.5f);
        // 0.5 s at 0.5 x 2 gives 0.5 s of clip time, and 0.5 / 4 = 0.125.
        Assert.Equal(0.125f, rig.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void Joints_are_found_by_name_so_one_clip_drives_differently_built_rigs()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Nod", TestRig.Nod());
        using var rig = new TestRig(c);
        var other = new SceneObject(rig.Host.World, "Other");
        // Here the head sits one level deeper, under a spine, so a lookup by fixed path or child
        // order would miss it.
        var deep = new SceneObject(rig.Host.World, "Spine", other.Transform);
        var head = new SceneObject(rig.Host.World, "Head", deep.Transform).Transform;
        var otherAnimator = other.AddComponent<Animator>();
        otherAnimator.Controller = c;
        rig.Step(1);
        // Both animators share one controller but keep their own time, so the second needs its own
        // Evaluate call to reach 1 s.
        otherAnimator.Evaluate(1);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A dot product near 1 means the two unit quaternions stand for nearly the same rotation;
        // comparing components exactly would fail on rounding.
        Assert.True(Quaternion.Dot(rig.Head.LocalRotation, expected) > 0.9999f);
        Assert.True(Quaternion.Dot(head.LocalRotation, expected) > 0.9999f);
        Assert.Equal(Quaternion.Identity, rig.Arm.LocalRotation);
    }

    [Fact]
    public void Rebind_picks_up_joints_added_under_the_animator_later()
    {
        var c = new AnimatorController();
        var clip = TestRig.Raise();
        // The clip keys a joint the rig does not have yet. It has to be skipped quietly until
        // Rebind finds it.
        clip.Joint("Tail").Position = new Vector3Curve().Add(0, Vector3.Zero).Add(1, Vector3.UnitX);
        c.BaseLayer.AddState("Raise", clip);
        using var rig = new TestRig(c);
        rig.Step(0.5f);
        var tail = new SceneObject(rig.Host.World, "Tail", rig.Root.Transform).Transform;
        rig.Step(0.25f);
        // At 0.75 s the curve is already at X 0.75, but joints are looked up when the animator
        // binds, so the new one is left alone.
        Assert.Equal(Vector3.Zero, tail.LocalPosition);
        rig.Animator.Rebind();
        rig.Step(0.25f);
        // The clock has reached 0.5 + 0.25 + 0.25 = 1 s, where the tail is fully out. Rebinding
        // therefore must not restart the state.
        Assert.Equal(1f, tail.LocalPosition.X, 4);
    }

    [Fact]
    public void An_upper_layer_blends_over_the_base_by_weight_only_on_the_joints_its_mask_allows()
    {
        var c = new AnimatorController();
        var both = new AnimationClip("Both", loop: true) { Length = 1 };
        both.Joint("Arm").Position = new Vector3Curve().Add(0, Vector3.UnitY);
        both.Joint("Head").Position = new Vector3Curve().Add(0, Vector3.UnitY);
        c.BaseLayer.AddState("Rest", TestRig.Hold(0));
        // The layer's weight of 0.5 blends the arm halfway from the base's 0 to the upper clip's
        // 1. The head is keyed by the same clip but missing from the mask, so it keeps 0.
        var upper = c.AddLayer("Upper", 0.5f);
        upper.Mask = new JointMask("Arm");
        upper.AddState("Lift", both);
        using var rig = new TestRig(c);
        rig.Step(0.1f);
        Assert.Equal(0.5f, rig.Arm.LocalPosition.Y, 4);
        Assert.Equal(0f, rig.Head.LocalPosition.Y, 4);
        // Layer indices start with the base at 0, so 1 is the layer added above.
        rig.Animator.SetLayerWeight(1, 1);
        rig.Step(0.1f);
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Each row holds a label, then the expected heights of arm and head. In the fading row the arm
    /// is midway between 0.2 and 1, which is 0.6, and the head stays at the base's 0 because
    /// neither fading clip keys it.
    /// </summary>
    public static TheoryData<string, float, float> UnmaskedUpperLayers => new()
    {
        // The base holds both joints at 0; the upper layer lifts both to 1, or fades the arm from 0.2 to 1.
        { "full weight", 1, 1 },
        { "half weight", 0.5f, 0.5f },
        { "full weight, halfway through a fade", 0.6f, 0 },
    };

    [Theory]
    [MemberData(nameof(UnmaskedUpperLayers))]
    public void An_upper_layer_without_a_mask_poses_every_joint_it_keys_by_its_weight(string layer, float arm, float head)
    {
        var c = new AnimatorController();
        var rest = new AnimationClip("Rest", loop: true) { Length = 1 };
        rest.Joint("Arm").Position = new Vector3Curve().Add(0, Vector3.Zero);
        rest.Joint("Head").Position = new Vector3Curve().Add(0, Vector3.Zero);
        var both = new AnimationClip("Both", loop: true) { Length = 1 };
        both.Joint("Arm").Position = new Vector3Curve().Add(0, Vector3.UnitY);
        both.Joint("Head").Position = new Vector3Curve().Add(0, Vector3.UnitY);
        c.BaseLayer.AddState("Rest", rest);
        // The label also picks the setup: "fade" anywhere in it selects the fading clips and a
        // leading "half" the weight of 0.5. Rewording a row can change what it tests.
        var fading = layer.Contains("fade", StringComparison.Ordinal);
        var upper = c.AddLayer("Upper", layer.StartsWith("half", StringComparison.Ordinal) ? 0.5f : 1);
        upper.AddState("Start", fading ? TestRig.Hold(0.2f, "Low") : both);
        upper.AddState("End", TestRig.Hold(1, "High"));
        using var rig = new TestRig(c);
        // The head starts far from any expected value, so a result of 0 proves that the base layer
        // wrote it and is not just the joint's resting place.
        rig.Head.LocalPosition = new Vector3(0, 5, 0);
        rig.Step(0.1f);
        if (fading)
        {
            // A fade of 1 stepped by 0.5 stands exactly halfway. It runs on layer 1, while the
            // base keeps playing Rest.
            rig.Animator.CrossFade("End", 1, layer: 1);
            rig.Step(0.5f);
        }
        Assert.Equal(arm, rig.Arm.LocalPosition.Y, 4);
        Assert.Equal(head, rig.Head.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_joint_moved_by_other_code_is_posed_again_on_the_next_tick_even_where_the_clip_holds_still()
    {
        var c = new AnimatorController();
        // With a single key per curve the sampled values do not change between ticks, which is the
        // case where skipping an unchanged write would leave the joint where other code put it.
        var still = new AnimationClip("Still", loop: true) { Length = 1 };
        still.Joint("Arm").Position = new Vector3Curve().Add(0, new Vector3(0, 0.5f, 0));
        still.Joint("Head").Rotation = new QuaternionCurve().AddEuler(0, new Vector3(0, 40, 0));
        c.BaseLayer.AddState("Still", still);
        using var rig = new TestRig(c);
        rig.Step(0.1f);
        var pose = (rig.Arm.LocalPosition, rig.Head.LocalRotation);
        rig.Arm.LocalPosition = new Vector3(3, 3, 3);
        rig.Head.LocalRotation = Quaternion.Identity;
        // Reading the world matrix here makes sure it has been worked out for the moved position,
        // so the last assertion also catches a matrix left stale by the animator's write.
        Assert.Equal(new Vector3(3, 3, 3), rig.Arm.LocalToWorldMatrix.Translation);
        rig.Step(0.1f);
        Assert.Equal(pose, (rig.Arm.LocalPosition, rig.Head.LocalRotation));
        Assert.Equal(new Vector3(0, 0.5f, 0), rig.Arm.LocalToWorldMatrix.Translation);
    }

    [Fact]
    public void The_world_ticks_enabled_animators_with_scaled_time()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Raise", TestRig.Raise(length: 10));
        using var rig = new TestRig(c);
        rig.Animator.UpdateMode = AnimatorUpdateMode.Normal;
        // These frames bring the 10 s clip to 1 s, hence a height of 0.1.
        rig.Host.RunFrames(31);
        Assert.Equal(0.1f, rig.Arm.LocalPosition.Y, 3);
        rig.Host.World.Time.TimeScale = 0;
        rig.Host.RunFrames(10);
        Assert.Equal(0.1f, rig.Arm.LocalPosition.Y, 3);
        // Time is set running again before the animator is disabled, so that the disabled flag
        // alone accounts for the arm staying put.
        rig.Host.World.Time.TimeScale = 1;
        rig.Animator.Enabled = false;
        rig.Host.RunFrames(10);
        Assert.Equal(0.1f, rig.Arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_ignored()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle");
        using var rig = new TestRig(c);
        rig.Animator.Play("Nowhere");
        rig.Animator.SetTrigger("Nothing");
        // Idle names a state but not a parameter, so this write has no target either. The last
        // assertion shows that reading an unknown float gives 0.
        rig.Animator.SetFloat("Idle", 2);
        Assert.Equal("Idle", rig.Animator.CurrentStateName());
        Assert.Equal(0f, rig.Animator.GetFloat("Nothing"));
    }

    [Fact]
    public void An_animator_without_a_controller_answers_queries_and_ignores_commands()
    {
        using var rig = new TestRig();
        rig.Animator.Play("Idle");
        rig.Animator.SetTrigger("Go");
        rig.Step(0.1f);
        // With no controller the name comes back as an empty string, not null, so callers can
        // compare it directly.
        Assert.Equal("", rig.Animator.CurrentStateName());
        Assert.False(rig.Animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.False(rig.Animator.IsInTransition());
    }

    /// <summary>
    /// Two states fade back and forth on the Up flag, and an event fires in Low, so the measured
    /// run covers conditions, exit times, fades and event delivery together.
    /// </summary>
    [Fact]
    public void Steady_ticking_with_transitions_and_events_allocates_nothing()
    {
        var c = new AnimatorController();
        c.AddBool("Up");
        var low = c.BaseLayer.AddState("Low", TestRig.Raise(loop: true));
        var high = c.BaseLayer.AddState("High", TestRig.Nod());
        low.AddTransition(high).When("Up").WithDuration(0.2f);
        high.AddTransition(low).When("Up", ConditionMode.IfNot).WithExitTime(1).WithDuration(0.2f);
        low.Clip!.AddEvent(0.5f, "Step");
        using var rig = new TestRig(c);
        var listener = rig.Root.AddComponent<AnimationEventCounter>();
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The flag flips every 60 steps, a second at 1/60, and each call to Run starts the
                // 120 step cycle afresh. 600 steps hold five full cycles.
                rig.Animator.SetBool("Up", i % 120 < 60);
                rig.Step(1 / 60f);
            }
        }
        // Two cycles run unmeasured first, so that both transitions and the event have happened
        // once and their one-off costs fall outside the window.
        Run(240);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            Run(600);
        }));
        // Guards the zero above: if no event had been delivered, the run would not have exercised
        // that path.
        Assert.True(listener.Count > 0);
    }

    /// <summary>
    /// Counts in a plain int because a growing list of names would itself allocate inside the
    /// measured run.
    /// </summary>
    private sealed class AnimationEventCounter : Component, IAnimationEventReceiver
    {
        public int Count;
        public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent) => Count++;
    }
}
