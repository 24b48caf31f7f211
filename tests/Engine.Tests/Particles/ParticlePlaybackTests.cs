/*
 * Checks the life cycle of a particle system: play, pause, gentle and clearing stops, prewarm,
 * seeded replay and the stopped callback. Tests on a ParticleRig step the system themselves, and
 * Emitting adds a counter for the callback. Tests on a HeadlessHost let the world's frames drive
 * the component, which covers starting on its own, stop actions and time scale. A recurring rule
 * is that ending emission and being finished are separate: a system is finished once its last
 * particle is gone.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Particles;

public class ParticlePlaybackTests
{
    /// <summary>
    /// Ten particles burst at the start of each one-second cycle. The default lifetime of 100
    /// outlasts the runs here, so a count changes only through emission or clearing unless a test
    /// passes a shorter one.
    /// </summary>
    private static ParticleRig Emitting(float lifetime = 100, bool looping = true) => new ParticleRig(s =>
    {
        s.StartLifetime = lifetime;
        s.Looping = looping;
        s.Duration = 1;
        s.Emission.AddBurst(0, 10);
    }).CountStops();

    [Fact]
    public void A_gentle_stop_lets_live_particles_finish_and_emits_no_more()
    {
        using var rig = Emitting();
        rig.System.Emission.RateOverTime = 10;
        rig.System.Play();
        rig.Run(0.5f);
        var before = rig.System.ParticleCount;
        rig.System.Stop();
        // Two more seconds would contain further bursts and about 20 particles from the rate if
        // emission went on.
        rig.Run(2f);
        Assert.Equal(before, rig.System.ParticleCount);
        // After a gentle stop IsStopped and IsAlive are both true: the playhead is back at 0 while
        // the old particles live on, and so the callback has not been raised yet.
        Assert.True(rig.System.IsStopped);
        Assert.False(rig.System.IsEmitting);
        Assert.True(rig.System.IsAlive);
        Assert.Equal(0, rig.System.Time);
        Assert.Equal(0, rig.StoppedCount);
    }

    [Fact]
    public void Stop_and_clear_removes_every_particle_at_once()
    {
        using var rig = Emitting();
        rig.System.Play();
        rig.Run(0.5f);
        rig.System.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, rig.System.ParticleCount);
        Assert.False(rig.System.IsAlive);
        Assert.Empty(rig.Draw());
    }

    /// <summary>
    /// The last value is how often the callback must have come. Particles live 0.5 s here, so one
    /// second after a gentle stop they are gone. The looping row has no particles in the second
    /// half of each cycle, yet must not raise, since an empty moment during play is not an end. In
    /// the row with two plays, the first is stopped before any step has run and still counts.
    /// </summary>
    public static TheoryData<string, Action<ParticleRig>, int> StopScenarios => new()
    {
        { "stop and clear raises at once", r => { r.System.Play(); r.Run(0.2f); r.System.Stop(ParticleStopBehavior.StopEmittingAndClear); }, 1 },
        { "a gentle stop raises when the last particle dies", r => { r.System.Play(); r.Run(0.2f); r.System.Stop(); r.Run(1f); }, 1 },
        { "a second stop after finishing raises nothing more", r => { r.System.Play(); r.Run(0.2f); r.System.Stop(); r.Run(1f); r.System.Stop(); r.System.Clear(); }, 1 },
        { "clearing after a gentle stop finishes it", r => { r.System.Play(); r.Run(0.2f); r.System.Stop(); r.System.Clear(); r.Run(1f); }, 1 },
        { "a non-looping end raises after its last particle", r => { r.System.Looping = false; r.System.Play(); r.Run(3f); }, 1 },
        { "a looping system never raises while it plays", r => { r.System.Play(); r.Run(5f); }, 0 },
        { "stopping a system that never played raises nothing", r => r.System.Stop(ParticleStopBehavior.StopEmittingAndClear), 0 },
        { "each play raises once", r => { r.System.Play(); r.System.Stop(ParticleStopBehavior.StopEmittingAndClear); r.System.Play(); r.Run(0.1f); r.System.Stop(); r.Run(1f); }, 2 },
        { "a restart before the end cancels the pending raise", r => { r.System.Play(); r.Run(0.2f); r.System.Stop(); r.System.Play(); r.Run(0.1f); }, 0 },
    };

    [Theory]
    [MemberData(nameof(StopScenarios))]
    public void The_stopped_callback_comes_once_when_the_last_particle_is_gone(string name, Action<ParticleRig> script, int expected)
    {
        // The scripts depend on this lifetime: 0.2 s leaves the burst alive and a further second
        // ends it.
        using var rig = Emitting(lifetime: 0.5f);
        script(rig);
        Assert.True(expected == rig.StoppedCount, $"{name}: raised {rig.StoppedCount} times, expected {expected}");
    }

    [Fact]
    public void A_non_looping_system_keeps_playing_until_its_particles_are_gone()
    {
        using var rig = Emitting(lifetime: 0.8f, looping: false);
        rig.System.Emission.RateOverTime = 10;
        rig.System.Play();
        // At 1.2 s the one-second cycle is over and the burst died at 0.8, but particles the rate
        // emitted shortly before 1.0 live until about 1.8. The system therefore counts as playing
        // without emitting.
        rig.Run(1.2f);
        Assert.True(rig.System.IsPlaying);
        Assert.False(rig.System.IsEmitting);
        Assert.True(rig.System.IsAlive);
        // Without looping, time stops at the duration instead of wrapping to 0.
        Assert.Equal(1, rig.System.Time);
        rig.Run(1f);
        Assert.True(rig.System.IsStopped);
        Assert.False(rig.System.IsAlive);
        Assert.Equal(1, rig.StoppedCount);
        // Playing a finished system starts a new cycle from 0 at once, before any step.
        rig.System.Play();
        Assert.True(rig.System.IsEmitting);
        Assert.Equal(0, rig.System.Time);
    }

    [Fact]
    public void Pause_freezes_particles_and_time_and_play_resumes()
    {
        using var rig = Emitting(lifetime: 0.5f);
        rig.System.Emission.RateOverTime = 20;
        rig.System.Play();
        rig.Run(0.3f);
        rig.System.Pause();
        var (count, time) = (rig.System.ParticleCount, rig.System.Time);
        // Two seconds are four lifetimes, so particles that still aged during the pause would all
        // be gone.
        rig.Run(2f);
        Assert.True(rig.System.IsPaused);
        Assert.Equal((count, time), (rig.System.ParticleCount, rig.System.Time));
        rig.System.Play();
        rig.Run(0.1f);
        Assert.True(rig.System.IsPlaying);
        // Time goes on from where the pause held it, about 0.3, and does not start over. The sum
        // stays below the duration of 1, so no wrap disturbs it.
        Assert.Equal(time + 0.1f, rig.System.Time, 3);
    }

    [Fact]
    public void Prewarm_starts_a_looping_system_as_if_one_cycle_had_run()
    {
        using var rig = new ParticleRig(s => { s.Duration = 1; s.StartLifetime = 2; s.Emission.RateOverTime = 20; s.Prewarm = true; });
        rig.System.Play();
        // No step is run here: Play itself must simulate the cycle. One second at 20 per second
        // gives 20, none of which die with a lifetime of 2, and one either way is left for
        // rounding.
        Assert.InRange(rig.System.ParticleCount, 19, 21);
        // The warm-up cycle must not show in the playhead.
        Assert.Equal(0, rig.System.Time);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        // Direction, speed, size and colour all have a random part, so a generator that strays
        // from its seed shows in the billboards.
        static ParticleRig Make(uint seed) => new(s =>
        {
            s.Seed = seed;
            s.Shape.Type = ParticleShapeType.Sphere;
            s.StartSpeed = new ParticleRange(1, 3);
            s.StartSize = new ParticleRange(0.1f, 0.5f);
            s.StartColor = new ParticleColorRange(Color.Red, Color.Blue);
            s.GravityModifier = 0.5f;
            s.Emission.RateOverTime = 40;
        });
        static List<Billboard> Run(ParticleRig rig)
        {
            rig.System.Play();
            rig.Run(1f);
            return rig.Draw();
        }

        using var first = Make(7);
        using var second = Make(7);
        using var other = Make(8);
        var a = Run(first);
        // A fixed count first, so the comparisons below cannot succeed on two empty lists.
        Assert.Equal(40, a.Count);
        Assert.Equal(a, Run(second));
        Assert.NotEqual(a, Run(other));
        first.System.Stop(ParticleStopBehavior.StopEmittingAndClear);
        // Playing again after a clearing stop must restart the random sequence from the seed, not
        // continue it.
        Assert.Equal(a, Run(first));
    }

    [Fact]
    public void Play_on_awake_starts_at_the_first_frame_and_the_scene_renderer_draws_the_particles()
    {
        using var host = new HeadlessHost();
        var system = new SceneObject(host.World, "fountain").AddComponent<ParticleSystem>();
        system.Emission.RateOverTime = 30;
        new SceneObject(host.World, "camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        host.RunFrames(10);
        // Nothing here calls Play; the component has started on its own during the host's frames.
        Assert.True(system.IsPlaying);
        // At 30 per second, 8 to 10 particles stand for roughly 0.27 to 0.33 s of emission.
        Assert.InRange(system.ParticleCount, 8, 10);
        Assert.Equal(system.ParticleCount, host.Backend.CameraPasses.Single().Billboards);

        system.SceneObject.SetActive(false);
        // Deactivating the object clears its particles at once; the frame after it confirms that
        // none are drawn.
        Assert.Equal(0, system.ParticleCount);
        host.RunFrame();
        Assert.Equal(0, host.Backend.CameraPasses.Single().Billboards);
        system.SceneObject.SetActive(true);
        // Activating the object again starts play without waiting for a frame.
        Assert.True(system.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable, true, false)]
    [InlineData(ParticleStopAction.Destroy, false, false)]
    [InlineData(ParticleStopAction.None, true, true)]
    public void The_stop_action_applies_to_the_object_once_it_has_finished(ParticleStopAction action, bool alive, bool active)
    {
        using var host = new HeadlessHost();
        var system = new SceneObject(host.World, "hit").AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.2f;
        // The particles outlive the 0.2 s cycle and die at about 0.3 s, so the action has to wait
        // for them. One second of frames covers both.
        system.StartLifetime = 0.3f;
        system.Emission.RateOverTime = 0;
        system.Emission.AddBurst(0, 5);
        system.StopAction = action;
        host.RunSeconds(1);
        // IsAlive is tested before ActiveSelf, so a destroyed object is not asked for its active
        // state and yields false for both.
        Assert.Equal((alive, active), (system.SceneObject.IsAlive, system.SceneObject.IsAlive && system.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Time_scale_zero_holds_a_game_time_system_but_not_an_unscaled_one()
    {
        using var host = new HeadlessHost();
        var scaled = new SceneObject(host.World, "scaled").AddComponent<ParticleSystem>();
        var unscaled = new SceneObject(host.World, "unscaled").AddComponent<ParticleSystem>();
        unscaled.UseUnscaledTime = true;
        host.RunFrames(3);
        // The scale changes only after three normal frames, so both systems are already playing
        // when the times are noted.
        host.World.Time.TimeScale = 0;
        var (a, b) = (scaled.Time, unscaled.Time);
        host.RunFrames(10);
        Assert.Equal(a, scaled.Time);
        Assert.True(unscaled.Time > b);
    }
}
