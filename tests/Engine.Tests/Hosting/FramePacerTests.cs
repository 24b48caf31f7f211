/*
 * Checks the frame pacer against a real stopwatch, where lower bounds prove the waiting and wide
 * upper bounds allow for a slow machine.
 */
using System.Diagnostics;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

public class FramePacerTests
{
    [Fact]
    public void Frames_are_held_to_the_rate()
    {
        var pacer = new FramePacer();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 11; i++) pacer.Wait(100);
        // Ten periods of 10 ms separate the first wait from the last.
        Assert.InRange(watch.Elapsed.TotalMilliseconds, 99, 400);
    }

    [Fact]
    public void A_stall_does_not_make_the_next_frames_rush()
    {
        var pacer = new FramePacer();
        pacer.Wait(50);
        Thread.Sleep(120);
        var watch = Stopwatch.StartNew();
        pacer.Wait(50);
        pacer.Wait(50);
        pacer.Wait(50);
        // The first wait may return at once after the stall, leaving two periods of 20 ms, about
        // 40 ms. Making up for the lost 120 ms would end far sooner.
        Assert.InRange(watch.Elapsed.TotalMilliseconds, 39, 300);
    }

    [Fact]
    public void No_rate_means_no_wait()
    {
        var pacer = new FramePacer();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 1000; i++) pacer.Wait(0);
        Assert.True(watch.Elapsed.TotalMilliseconds < 50);
    }
}
