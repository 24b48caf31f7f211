using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Time;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed step, as many frames as asked and as fast as possible, with scripted
/// input. Tests and the client's --headless mode use it. Create, optionally set the step, then run frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int width = 1280, int height = 720, int targetFrameRate = 30)
    {
        Clock = new ManualClock();
        World = new World(Clock);
        World.Time.TargetFrameRate = targetFrameRate;
        Input = new ScriptedInputSource { ScreenWidth = width, ScreenHeight = height };
        World.InputSource = Input;
        Backend = new HeadlessBackend(width, height);
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public ScriptedInputSource Input { get; }
    public HeadlessBackend Backend { get; }

    /// <summary>Seconds of clock time per frame; defaults to one over the target frame rate.</summary>
    public double Step => 1.0 / Math.Max(1, World.Time.TargetFrameRate);

    /// <summary>Runs frames until the count is reached or the world asks to quit; returns the frames run.</summary>
    public int RunFrames(int count)
    {
        var run = 0;
        while (run < count && !World.QuitRequested)
        {
            RunFrame();
            run++;
        }
        return run;
    }

    public void RunFrame()
    {
        if (World.Time.FrameCount > 0) Clock.Advance(Step);
        World.RunFrame(Backend);
    }

    /// <summary>Runs frames until the condition holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (World.QuitRequested) return condition();
            RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the condition holds or <paramref name="wallSeconds"/> of real time pass, pausing a
    /// millisecond after each frame so work on other threads (file reads, loopback requests) can finish.
    /// </summary>
    public bool RunUntilWithin(Func<bool> condition, double wallSeconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (World.QuitRequested || clock.Elapsed.TotalSeconds > wallSeconds) return condition();
            RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / Step));

    public void Dispose() => Backend.Dispose();
}
