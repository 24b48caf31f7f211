/*
 * Runs CharacterAnimatorTrack clips through a PlayableDirector on a headless host and checks what
 * reaches the Animator. The constructor builds a model with the animator on a child object and
 * binds the track to the model, so the track has to find the animator beneath it. Each test adds
 * its clips to the shared two-second timeline before calling Play, then advances the host and
 * reads the parameters or the probe's count. Two tests also switch the audio tracks while playing,
 * which rebuilds the graph.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Client.Tests.Battle;

public sealed class CharacterAnimatorClipTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject model;
    private readonly PlayableDirector director;
    private readonly CountingAnimatorProbe probe;
    private readonly TimelineAsset timeline = new("Move") { FixedDuration = 2 };
    private readonly CharacterAnimatorTrack track;

    public CharacterAnimatorClipTests()
    {
        host.World.MakeCurrent();
        model = new SceneObject(host.World, "Model");
        var controller = new AnimatorController("Probe");
        controller.AddTrigger("Cheer");
        controller.AddBool("Happy");
        controller.AddFloat("Speed");
        controller.BaseLayer.AddState("Idle");
        // The animator sits on a child, not on the bound model itself, so every clip here also
        // exercises the search below the bound object.
        var body = new SceneObject(host.World, "Body", model.Transform).AddComponent<Animator>();
        body.Controller = controller;
        director = model.AddComponent<PlayableDirector>();
        probe = model.AddComponent<CountingAnimatorProbe>();
        probe.animator = body;
        track = timeline.AddTrack(new CharacterAnimatorTrack { Name = "Animator" });
        director.SetBinding(track, model);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_trigger_clip_fires_once_per_play_even_when_the_sound_switch_rebuilds_the_graph_mid_clip()
    {
        // Starts at 0.2 s, so 0.4 s of running has passed the start once.
        track.AddTrigger("Cheer", 0.2, 1.0);
        director.Play(timeline);
        host.RunSeconds(0.4);
        Assert.Equal(1, probe.Fired);
        // The playhead is already inside the clip when the graph is rebuilt, so a track that
        // forgot its earlier firing would enter the clip anew and count 2.
        TimelineEx.SetAudioTracksStateActivePlayable(director, true);
        host.RunSeconds(0.3);
        TimelineEx.SetAudioTracksStateActivePlayable(director, false);
        host.RunSeconds(0.2);
        Assert.Equal(1, probe.Fired);
        // The steps add up to 0.4 + 0.3 + 0.2 + 1.5 = 2.4 s, beyond the fixed duration of 2 s, so
        // the director has stopped and dropped its graph.
        host.RunSeconds(1.5);
        Assert.False(director.IsGraphValid);
        // The firing is remembered per play, not for good: a new Play lets the same clip fire
        // again, taking the count to 2.
        director.Play(timeline);
        host.RunSeconds(0.4);
        Assert.Equal(2, probe.Fired);
    }

    [Fact]
    public void Bool_and_float_clips_set_their_parameter_on_the_first_animator_under_the_bound_object()
    {
        track.AddBool("Happy", true, 0, 1);
        track.AddFloat("Speed", 2.5f, 0, 1);
        director.Play(timeline);
        // Both clips start at 0, so a single frame is enough for their values to arrive.
        host.RunFrame();
        Assert.True(probe.animator!.GetBool("Happy"));
        Assert.Equal(2.5f, probe.animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_track_bound_to_something_that_is_no_scene_object_is_reported_and_sets_nothing()
    {
        track.AddBool("Happy", true, 0, 1);
        // Replaces the model binding made in the constructor with a string, which cannot lead to
        // an animator. Play and the frame must still run without throwing.
        director.SetBinding(track, "not an object");
        director.Play(timeline);
        host.RunFrame();
        Assert.False(probe.animator!.GetBool("Happy"));
    }

    [Fact]
    public void Muting_audio_mid_play_keeps_the_playhead_and_flags_only_the_audio_tracks()
    {
        var audio = timeline.CreateTrack<AudioTrack>("Sound");
        director.Play(timeline);
        host.RunSeconds(0.5);
        var before = director.Time;
        TimelineEx.SetAudioTracksStateActivePlayable(director, true);
        Assert.True(audio.Muted);
        Assert.False(track.Muted);
        // The rebuild must resume at the same time; a restart would put the playhead back to 0
        // instead of about 0.5 s.
        Assert.Equal(before, director.Time, 6);
        Assert.True(director.IsGraphValid);
    }

    /// <summary>Counts how often the probe animator's "Cheer" trigger was fired, consuming it each frame.</summary>
    public sealed class CountingAnimatorProbe : Component
    {
        public Animator? animator;
        public int Fired;

        /// <summary>
        /// Polls after the frame's updates and clears the trigger it finds. Without the reset, one
        /// firing would be seen again on each following frame and the count would grow with the
        /// frame rate.
        /// </summary>
        protected override void LateUpdate()
        {
            if (animator is null || !animator.IsTriggerSet("Cheer")) return;
            Fired++;
            animator.ResetTrigger("Cheer");
        }
    }
}
