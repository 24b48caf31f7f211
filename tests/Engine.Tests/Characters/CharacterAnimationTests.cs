/*
 * Checks the characters' animation from the clips up to a running rig. Some tests read the clips
 * and the shared controller as data: their names, loop flags, event times and sampled poses.
 * Others build a Character, set bools or triggers on its Animator, step time with Run and read the
 * state, the joints or the events logged. The last one lets the host's own frames drive several
 * rigs at once, to show that one controller serves them without mixing their states.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Characters;

public class CharacterAnimationTests
{
    private const float Frame = 1 / 30f;

    /// <summary>
    /// Owns a host with one character whose animator moves only when Run is called, so a test
    /// decides exactly how much animation time passes. The tail is there so that tests can read the
    /// tail joint in motion.
    /// </summary>
    private sealed class Character : IDisposable
    {
        public Character()
        {
            Host = new HeadlessHost();
            Rig = CharacterBuilder.Build(Host.World, new CharacterDescription { Id = "actor", Accessories = [CharacterAccessory.Tail] });
            // Without manual mode, any frame the host ran would advance the animator as well as
            // Run.
            Rig.Animator.UpdateMode = AnimatorUpdateMode.Manual;
            // The log sits on the animator's own object, where the animation events reach it.
            Events = Rig.SceneObject.AddComponent<EventLog>();
        }

        public HeadlessHost Host { get; }
        public CharacterRig Rig { get; }
        public Animator Animator => Rig.Animator;
        public EventLog Events { get; }
        public string State => Animator.CurrentStateName();

        public void Run(float seconds)
        {
            // Time moves in whole steps of 1/30 s, so a run may end up to about one step past the
            // seconds asked for.
            for (var t = 0f; t < seconds; t += Frame) Animator.Evaluate(Frame);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Keeps event names in the order they arrive, repeats included, so a test can check both order
    /// and count.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = [];
        public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent) => Names.Add(animationEvent.Name);
    }

    [Fact]
    public void The_shared_controller_has_every_state_and_parameter()
    {
        var controller = CharacterAnimation.Shared;
        var layer = Assert.Single(controller.Layers);
        // The comparison is ordered, so the layer must list its states in the same order as
        // CharacterStates.All.
        Assert.Equal(CharacterStates.All, layer.States.Select(s => s.Name));
        Assert.Equal(CharacterStates.Idle, layer.DefaultState!.Name);
        // States must hold the shared clip instances themselves, not copies with equal content.
        Assert.All(layer.States, s => Assert.Same(CharacterAnimation.SharedClips[s.Name], s.Clip));
        Assert.All(layer.States, s => Assert.Equal(CharacterClips.Looping.Contains(s.Name), s.Loop));
        Assert.Equal(CharacterParameters.Bools, controller.Parameters.Where(p => p.Type == AnimatorParameterType.Bool).Select(p => p.Name));
        Assert.Equal(CharacterParameters.Triggers, controller.Parameters.Where(p => p.Type == AnimatorParameterType.Trigger).Select(p => p.Name));
        // Asking twice must return one object; the crowd test relies on this as well.
        Assert.Same(controller, CharacterAnimation.Shared);
    }

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in CharacterClips.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_samples_finite_poses_at_its_start_middle_and_end_for_every_stance_joint(string name)
    {
        // A new set is made for the test, so sampling cannot depend on what another test did to
        // the shared clips.
        var clip = CharacterClips.CreateSet()[name];
        Assert.True(clip.Length > 0.2f && clip.Length < 3);
        // Eyes and mouth are left out because a clip need not rotate them. The other joints need a
        // rotation curve in each clip, or a joint could keep the pose of the clip played before.
        foreach (var joint in CharacterJoints.Joints.Where(j => j is not (CharacterJoints.Eyes or CharacterJoints.Mouth)))
            Assert.NotNull(clip.FindJoint(joint)?.Rotation);
        foreach (var curves in clip.Curves)
        {
            Assert.Contains(curves.Joint, CharacterJoints.Joints.Append(CharacterJoints.TailPoint));
            // The point at 0.37 is off the middle, so it catches bad values that the start, middle
            // and end might miss.
            foreach (var t in new[] { 0, clip.Length * 0.37f, clip.Length * 0.5f, clip.Length })
            {
                if (curves.Rotation is { } r)
                {
                    var q = r.Evaluate(t);
                    // A NaN or an infinity in any component makes the sum non-finite, so one test
                    // covers the four.
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), $"{name}/{curves.Joint} rotation at {t}");
                    Assert.Equal(1, q.Length(), 3);
                }
                if (curves.Position is { } p) Assert.True(float.IsFinite(p.Evaluate(t).Length()), $"{name}/{curves.Joint} position at {t}");
                // Scales must stay above zero on each axis; NaN fails too, because a comparison
                // with it is false.
                if (curves.Scale is { } s) Assert.True(s.Evaluate(t) is { X: > 0, Y: > 0, Z: > 0 }, $"{name}/{curves.Joint} scale at {t}");
            }
        }
    }

    [Theory]
    [InlineData(CharacterClips.Idle)]
    [InlineData(CharacterClips.Walk)]
    [InlineData(CharacterClips.Run)]
    [InlineData(CharacterClips.Victory)]
    public void Looping_clips_end_in_the_pose_they_start_with(string name)
    {
        var clip = CharacterAnimation.SharedClips[name];
        foreach (var curves in clip.Curves)
        {
            // The absolute value is needed because q and −q are the same rotation. A dot product
            // above 0.9999 allows a difference of about 1.6 degrees between start and end.
            if (curves.Rotation is { } r) Assert.True(MathF.Abs(Quaternion.Dot(r.Evaluate(0), r.Evaluate(clip.Length))) > 0.9999f, $"{curves.Joint}");
            if (curves.Position is { } p) Assert.Equal(p.Evaluate(0), p.Evaluate(clip.Length));
            if (curves.Scale is { } s) Assert.Equal(s.Evaluate(0), s.Evaluate(clip.Length));
        }
    }

    [Fact]
    public void A_fresh_clip_set_is_separate_from_the_shared_one()
    {
        var set = CharacterClips.CreateSet();
        // The event goes to the fresh set only. If the clips were shared, it would show up on the
        // shared idle clip below and reach other tests.
        set[CharacterClips.Idle].AddEvent(0.1f, "Mine");
        Assert.Empty(CharacterAnimation.SharedClips[CharacterClips.Idle].Events);
        Assert.Equal(CharacterClips.Names, set.Clips.Select(c => c.Name));
    }

    [Fact]
    public void The_movement_bools_move_between_idle_walk_and_run()
    {
        using var c = new Character();
        c.Run(0.2f);
        Assert.Equal(CharacterStates.Idle, c.State);
        c.Animator.SetBool(CharacterParameters.Walk, true);
        c.Run(0.3f);
        Assert.Equal(CharacterStates.Walk, c.State);
        // Walk stays true while Run is set, so Run has to win over it, and clearing Run has to
        // fall back to Walk and not to Idle.
        c.Animator.SetBool(CharacterParameters.Run, true);
        c.Run(0.3f);
        Assert.Equal(CharacterStates.Run, c.State);
        c.Animator.SetBool(CharacterParameters.Run, false);
        c.Run(0.3f);
        Assert.Equal(CharacterStates.Walk, c.State);
        c.Animator.SetBool(CharacterParameters.Walk, false);
        c.Run(0.3f);
        Assert.Equal(CharacterStates.Idle, c.State);
    }

    [Theory]
    [InlineData(CharacterParameters.Attack, CharacterStates.Attack)]
    [InlineData(CharacterParameters.Hit, CharacterStates.Hit)]
    [InlineData(CharacterParameters.Special, CharacterStates.Special)]
    [InlineData(CharacterParameters.Talk, CharacterStates.Talk)]
    [InlineData(CharacterParameters.Happy, CharacterStates.Happy)]
    [InlineData(CharacterParameters.Sad, CharacterStates.Sad)]
    [InlineData(CharacterParameters.Angry, CharacterStates.Angry)]
    [InlineData(CharacterParameters.Surprised, CharacterStates.Surprised)]
    public void A_one_shot_trigger_plays_its_state_then_returns_to_idle(string trigger, string state)
    {
        using var c = new Character();
        // Walk stays set throughout, so the character must end up walking again after the
        // one-shot.
        c.Animator.SetBool(CharacterParameters.Walk, true);
        c.Run(0.5f);
        c.Animator.SetTrigger(trigger);
        c.Run(0.2f);
        Assert.Equal(state, c.State);
        // The state has already played for about 0.2 s, so adding the clip's length and 0.2 s more
        // runs well past its end. Here it is enough that the state has been left; the 0.4 s after
        // it give time to reach Walk.
        c.Run(CharacterAnimation.SharedClips[state].Length + 0.2f);
        Assert.NotEqual(state, c.State);
        c.Run(0.4f);
        Assert.Equal(CharacterStates.Walk, c.State);
    }

    [Fact]
    public void Death_holds_and_ignores_other_triggers_until_idle()
    {
        using var c = new Character();
        c.Animator.SetTrigger(CharacterParameters.Death);
        // Clips are shorter than 3 s, as the sampling test demands, so the fall is over by now and
        // the state is holding its final pose.
        c.Run(3f);
        Assert.Equal(CharacterStates.Death, c.State);
        var fallen = c.Rig.Joint(CharacterJoints.Motion).LocalRotation;
        // The joint's up axis has tipped at least 78 degrees from upright when its Y drops below
        // 0.2.
        Assert.True(Vector3.Transform(Vector3.UnitY, fallen).Y < 0.2f, "the body lies down");
        c.Animator.SetTrigger(CharacterParameters.Attack);
        c.Run(0.5f);
        Assert.Equal(CharacterStates.Death, c.State);
        // The attack was ignored, so its trigger may still be waiting. Left set, it could start an
        // attack as soon as the character is idle again.
        c.Animator.ResetTrigger(CharacterParameters.Attack);
        c.Animator.SetTrigger(CharacterParameters.Idle);
        c.Run(0.5f);
        Assert.Equal(CharacterStates.Idle, c.State);
    }

    [Fact]
    public void Victory_loops_until_another_trigger_and_death_wins_over_a_hit()
    {
        using var c = new Character();
        c.Animator.SetTrigger(CharacterParameters.Victory);
        // Longer than any clip may be, so still being in Victory shows that it loops.
        c.Run(4f);
        Assert.Equal(CharacterStates.Victory, c.State);
        c.Animator.SetTrigger(CharacterParameters.Hit);
        // Both triggers are set before the animator is stepped, and Hit comes first, so Death must
        // win by precedence and not by order of calls.
        c.Animator.SetTrigger(CharacterParameters.Death);
        c.Run(0.3f);
        Assert.Equal(CharacterStates.Death, c.State);
    }

    [Fact]
    public void The_attack_raises_its_impact_and_the_special_its_release_once_each()
    {
        using var c = new Character();
        c.Animator.SetTrigger(CharacterParameters.Attack);
        c.Run(1.2f);
        c.Animator.SetTrigger(CharacterParameters.Special);
        c.Run(2f);
        // An exact list proves that each event came once, in order, and that no other event was
        // raised during the two moves or the idle time around them.
        Assert.Equal([CharacterClips.ImpactEvent, CharacterClips.ReleaseEvent], c.Events.Names);
    }

    [Theory]
    [InlineData(CharacterClips.GrabItem, CharacterClips.GrabEvent, 0.5f)]
    [InlineData(CharacterClips.Explode, CharacterClips.BurstEvent, 0.85f)]
    public void World_clips_raise_their_event_once_at_its_moment(string clip, string eventName, float at)
    {
        var found = CharacterClips.CreateSet()[clip];
        var events = found.Events.Where(e => e.Name == eventName).ToList();
        Assert.Single(events);
        // The moment is given as a share of the clip's length, with 0.01 s of slack: GrabItem must
        // raise its event halfway through, Explode at 85 percent.
        Assert.InRange(events[0].Time, at * found.Length - 0.01f, at * found.Length + 0.01f);
        Assert.False(found.Loop);
    }

    [Theory]
    [InlineData(CharacterStates.Walk, CharacterJoints.UpperLegL)]
    [InlineData(CharacterStates.Attack, CharacterJoints.UpperArmR)]
    [InlineData(CharacterStates.Idle, CharacterJoints.TailPoint)]
    [InlineData(CharacterStates.Talk, CharacterJoints.Mouth)]
    public void Playing_a_state_moves_the_rig_joints_away_from_rest(string state, string joint)
    {
        using var c = new Character();
        var t = c.Rig.Joint(joint);
        // Rotation and scale are saved together, because a joint may be animated through either
        // one.
        var rest = (t.LocalRotation, t.LocalScale);
        // Play jumps straight to the state, but with the bool unset the controller could leave
        // Walk again before the pose is read.
        if (state == CharacterStates.Walk) c.Animator.SetBool(CharacterParameters.Walk, true);
        c.Animator.Play(state);
        c.Run(0.3f);
        Assert.NotEqual(rest, (t.LocalRotation, t.LocalScale));
    }

    [Fact]
    public void Every_character_of_a_crowd_animates_with_the_one_shared_controller()
    {
        using var host = new HeadlessHost();
        // ToList builds the three rigs once; reading a lazy query again would build more
        // characters.
        var rigs = Enumerable.Range(0, 3).Select(i => CharacterBuilder.Build(host.World, new CharacterDescription
        {
            Id = $"c{i}", Body = (CharacterBodyShape)i,
        })).ToList();
        rigs[1].Animator.SetTrigger(CharacterParameters.Attack);
        // These animators keep their default update mode, so the host's frames advance them
        // without Run.
        host.RunFrames(8);
        // Only the middle rig attacks, so triggers and current state belong to the animator and
        // not to the shared controller.
        Assert.Equal([CharacterStates.Idle, CharacterStates.Attack, CharacterStates.Idle], rigs.Select(r => r.Animator.CurrentStateName()));
        Assert.All(rigs, r => Assert.Same(CharacterAnimation.Shared, r.Animator.Controller));
    }
}
