/*
 * Runs a HeadlessHost without a display and checks its frame loop, the world's clock and the quit
 * path. Each test makes its own host, adds what it needs to the world and then runs frames. Time
 * moves by a fixed step per frame instead of by the wall clock, so long runs finish quickly and
 * their totals can be predicted.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public bool QuitHeard;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationQuit() => QuitHeard = true;
    }

    [Fact]
    public void Runs_a_thousand_frames_without_a_display_at_a_fixed_step()
    {
        using var host = new HeadlessHost(640, 360, targetFrameRate: 60);
        var counter = new SceneObject(host.World, "counter").AddComponent<Counter>();

        Assert.Equal(1000, host.RunFrames(1000));

        Assert.Equal(1000, counter.Updates);
        Assert.Equal(1000, host.World.Time.FrameCount);
        Assert.Equal(1000, host.Backend.FramesPresented);
        // The first frame has a zero step, so 1000 frames add up 999 steps: 999 / 60 = 16.65
        // seconds.
        Assert.Equal(999 / 60.0, host.World.Time.UnscaledTotalTime, 6);
        Assert.Equal(1 / 60f, host.World.Time.DeltaTime, 6);
        Assert.Equal(640, host.World.Input.ScreenWidth);
    }

    [Fact]
    public void The_first_frame_takes_no_time()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        Assert.Equal(0, host.World.Time.DeltaTime);
        Assert.Equal(0, host.World.Time.TotalTime);
    }

    [Fact]
    public void Stops_early_when_the_world_asks_to_quit()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject(host.World, "counter").AddComponent<Counter>();
        host.RunFrames(3);
        host.World.RequestQuit();
        // The result is the number of frames run, which is 0 because the quit request was already
        // waiting. The components still hear of the quit.
        Assert.Equal(0, host.RunFrames(10));
        Assert.True(counter.QuitHeard);
    }

    [Fact]
    public void RunUntil_stops_at_the_condition_or_gives_up()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount == 12));
        Assert.Equal(12, host.World.Time.FrameCount);
        Assert.False(host.RunUntil(() => false, maxFrames: 5));
        // The 12 frames from before plus the 5 run before giving up.
        Assert.Equal(17, host.World.Time.FrameCount);
    }

    [Fact]
    public void RunSeconds_runs_enough_frames_for_the_time()
    {
        using var host = new HeadlessHost(targetFrameRate: 30);
        // Uses up the frame that takes no time, so the next two seconds are made of full steps.
        host.RunFrame();
        host.RunSeconds(2);
        Assert.Equal(2.0, host.World.Time.TotalTime, 5);
    }

    [Fact]
    public void Time_scale_slows_scaled_time_only_and_rejects_bad_values()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        host.World.Time.TimeScale = 0;
        host.RunFrames(30);
        Assert.Equal(0, host.World.Time.TotalTime);
        // Unscaled time goes on while the scale is 0: 30 default steps of 1/30 s make one second.
        // Zero is a legal scale; negative numbers and NaN are not.
        Assert.Equal(1.0, host.World.Time.UnscaledTotalTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Time.TimeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Time.TimeScale = float.NaN);
    }

    [Fact]
    public void A_long_stall_is_cut_to_the_maximum_step()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        // Five extra seconds on the clock stand for the stall. Even the unscaled step is cut, not
        // just the scaled one.
        host.Clock.Advance(5);
        host.RunFrame();
        Assert.Equal(host.World.Time.MaximumDeltaTime, host.World.Time.UnscaledDeltaTime, 5);
    }
}
