using Tarnwick.Engine.Audio;
using Raylib_cs;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering.Raylib;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Time;
using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Runs a world in the Raylib window. The constructor opens the window (Escape does not close it: it is the back
/// key), creates the backend, the world and the window's input; set the world up, then call <see cref="Run"/>,
/// which draws frames at the world's target frame rate until the window is closed (a quit), the world asks to quit
/// or the frame limit is reached, telling the world when the window loses focus or is minimised. Dispose closes the
/// window. One host (one window) exists at a time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static int openHosts;

    private readonly DesktopHostOptions options;
    private readonly ManualClock? manualClock;
    private readonly LastFrameScreenshotPass? screenshot;
    private int appliedFrameRate = -1;
    private readonly AudioSystem audio;
    private bool disposed;

    public DesktopHost(DesktopHostOptions options)
    {
        if (Interlocked.Increment(ref openHosts) > 1)
        {
            Interlocked.Decrement(ref openHosts);
            throw new InvalidOperationException("a window is already open; only one desktop host may run at a time");
        }
        this.options = options;
        try
        {
            OpenWindow(options);
            Backend = new RaylibBackend();
        }
        catch
        {
            if (Rl.IsWindowReady()) Rl.CloseWindow();
            Interlocked.Decrement(ref openHosts);
            throw;
        }
        IClock clock = options.FixedStep ? manualClock = new ManualClock() : new SystemClock();
        World = new World(clock);
        Input = new RaylibInputSource();
        World.InputSource = Input;
        IAudioDevice device = options.EnableAudio ? (IAudioDevice?)RaylibAudioDevice.TryOpen() ?? new SilentAudioDevice() : new SilentAudioDevice();
        audio = AudioSystem.Install(World, device);
        TimelineAudioOutput.Install(World);
        if (options.ScreenshotPath is { } path)
        {
            screenshot = new LastFrameScreenshotPass(path, () => options.FrameLimit > 0 && World.Time.FrameCount >= options.FrameLimit);
            World.AddRenderPass(screenshot);
        }
    }

    /// <summary>Whether a window can be opened here: on Linux an X11 or Wayland display must be set.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public World World { get; }
    public RaylibBackend Backend { get; }
    public RaylibInputSource Input { get; }
    public DesktopHostOptions Options => options;

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs frames until the window closes, the world quits or the frame limit is reached; returns the frames run.</summary>
    public int Run()
    {
        while (!ShouldStop()) RunFrame();
        if (screenshot is { Requested: false })
            Log.Warning($"the run ended before its last frame was drawn; no screenshot at {screenshot.Path}");
        return FramesRun;
    }

    /// <summary>One frame: pacing, window state, the world's frame drawn into the window.</summary>
    public void RunFrame()
    {
        ApplyFrameRate();
        if (!options.Hidden) ReportWindowState();
        if (manualClock is not null && World.Time.FrameCount > 0)
            manualClock.Advance(1.0 / Math.Max(1, World.Time.TargetFrameRate));
        World.RunFrame(Backend);
        FramesRun++;
    }

    private bool ShouldStop()
    {
        if (Rl.WindowShouldClose())
        {
            Log.Info("the window was closed");
            World.RequestQuit();
            return true;
        }
        if (World.QuitRequested) return true;
        if (options.FrameLimit <= 0 || FramesRun < options.FrameLimit) return false;
        World.RequestQuit();
        return true;
    }

    private void ApplyFrameRate()
    {
        var rate = options.Paced ? World.Time.TargetFrameRate : 0;
        if (rate == appliedFrameRate) return;
        Rl.SetTargetFPS(rate);
        appliedFrameRate = rate;
    }

    private void ReportWindowState()
    {
        var minimised = Rl.IsWindowMinimized();
        if (minimised != World.IsPaused) Log.Info(minimised ? "the window was minimised" : "the window was restored");
        World.NotifyPause(minimised);
        var focused = Rl.IsWindowFocused();
        if (focused != World.IsFocused) Log.Info(focused ? "the window has the focus" : "the window lost the focus");
        World.NotifyFocus(focused);
    }

    private static void OpenWindow(DesktopHostOptions options)
    {
        if (!DisplayAvailable) throw new InvalidOperationException("no display is available to open a window (DISPLAY is not set)");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (see the messages above)");
        Rl.SetExitKey(KeyboardKey.Null);
        if (options.Resizable) Rl.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio.Dispose();
        Backend.Dispose();
        Rl.CloseWindow();
        Interlocked.Decrement(ref openHosts);
    }
}
