/*
 * Checks how an animation track poses a character, either by sampling pose clips onto joints or by
 * starting states of the bound Animator. The tests put a PlayableDirector on the character's root,
 * assign the timeline, bind the track and call Play. Most then move the director by hand through
 * Advance or Time, whereas the last lets world frames run so that the state machine and the
 * timeline both write the pose. One test needs no character, as it only checks clip lengths.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Tests.Animation;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class AnimationTrackTests
{
    [Fact]
    public void A_pose_clip_is_sampled_onto_the_bound_animator_joints_by_clip_weight()
    {
        using var character = new TestRig();
        var timeline = new TimelineAsset();
        var track = timeline.CreateTrack<AnimationTrack>("AnimationTrack");
        var clip = track.CreateClip(TestRig.Raise(length: 2), 0);
        // The ease makes the weight climb from 0 to 1 over the first second. At 0.5 the sampled
        // height 0.25 is scaled by weight 0.5, giving 0.125. At 1.0 the weight is full and the
        // height 0.5 arrives unscaled.
        clip.EaseInDuration = 1;
        var director = character.Root.AddComponent<PlayableDirector>();
        director.UpdateMode = DirectorUpdateMode.Manual;
        director.Asset = timeline;
        // Binding the scene object is enough here; the track reaches the joints without being
        // given the Animator itself.
        director.SetBinding(track, character.Root);
        director.Play();
        director.Advance(0.5);
        Assert.Equal(0.25f * 0.5f, character.Arm.LocalPosition.Y, 4);
        director.Advance(0.5);
        Assert.Equal(0.5f, character.Arm.LocalPosition.Y, 4);
        Assert.Equal(2, director.Duration);
    }

    [Fact]
    public void Replacing_a_clip_animation_at_run_time_takes_its_length_and_null_leaves_it_empty()
    {
        var track = new TimelineAsset().CreateTrack<AnimationTrack>("AnimRecipientOne");
        var clip = track.CreateClip(TestRig.Raise(length: 1), 0.5);
        // The clip starts at 0.5 and takes the new length 2.5, so the timeline's derived duration
        // becomes 3.0. Passing null afterwards clears the animation but keeps the last length.
        track.SetAnimationOfAllClips(TestRig.Raise(length: 2.5f));
        Assert.Equal(2.5, clip.Duration);
        Assert.Equal(3.0, track.Timeline!.Duration);
        track.SetAnimationOfAllClips(null);
        Assert.Null(clip.AssetAs<AnimationPlayableAsset>()!.Clip);
        Assert.Equal(2.5, clip.Duration);
    }

    [Fact]
    public void A_state_clip_plays_the_animator_state_when_it_starts()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle");
        // A state without a motion needs a length for normalized time to mean anything. With 2
        // seconds, one second of play reads as 0.5.
        c.BaseLayer.AddState("Fanfare").EmptyLength = 2;
        using var character = new TestRig(c);
        var timeline = new TimelineAsset();
        var track = timeline.CreateTrack<AnimationTrack>("Body");
        track.CreateStateClip("Fanfare", 1, 2);
        var director = character.Root.AddComponent<PlayableDirector>();
        director.UpdateMode = DirectorUpdateMode.Manual;
        director.Asset = timeline;
        director.SetBinding(track, character.Animator);
        director.Play();
        director.Advance(0.5);
        Assert.Equal("Idle", character.Animator.CurrentStateName());
        // This jumps past the clip start at 1 instead of stepping over it. The state must still be
        // entered, and at the elapsed local time: (2 - 1) / 2 = 0.5.
        director.Time = 2;
        Assert.Equal("Fanfare", character.Animator.CurrentStateName());
        Assert.Equal(0.5f, character.Animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void In_the_world_the_timeline_pose_lands_on_top_of_the_state_machine_pose()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Hold", TestRig.Hold(5));
        using var character = new TestRig(c);
        character.Animator.UpdateMode = AnimatorUpdateMode.Normal;
        var timeline = new TimelineAsset();
        var track = timeline.CreateTrack<AnimationTrack>("Body");
        // The mask limits the track to the Arm joint, so whatever the nod holds for other joints
        // must not reach the head, which is expected to stay at identity.
        track.Mask = new JointMask("Arm");
        var nod = TestRig.Nod();
        // A single key gives the arm a constant target, so the result does not depend on how far
        // five frames move the clock. Finding exactly this value shows that the timeline writes
        // after the state machine.
        nod.Joint("Arm").Position = new Vector3Curve().Add(0, Vector3.UnitZ);
        track.CreateClip(nod, 0);
        var director = character.Root.AddComponent<PlayableDirector>();
        director.Asset = timeline;
        director.WrapMode = DirectorWrapMode.Hold;
        director.SetBinding(track, character.Root);
        director.Play();
        character.Host.RunFrames(5);
        Assert.Equal(Vector3.UnitZ, character.Arm.LocalPosition);
        Assert.Equal(Quaternion.Identity, character.Head.LocalRotation);
    }
}
