namespace Tarnwick.Engine.Hosting;

/// <summary>How a <see cref="DesktopHost"/> opens its window and runs its loop. Immutable; set at construction.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Window";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int MinimumWidth { get; init; } = 640;
    public int MinimumHeight { get; init; } = 360;
    public bool Resizable { get; init; } = true;

    /// <summary>An off-screen window: drawn and read back, never shown; focus and minimise are not reported.</summary>
    public bool Hidden { get; init; }

    /// <summary>Hold frames to the world's target frame rate; false runs them as fast as possible.</summary>
    public bool Paced { get; init; } = true;

    /// <summary>Advance time by exactly one frame at the target rate per frame instead of by the wall clock.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window closes or the world quits.</summary>
    public int FrameLimit { get; init; }

    /// <summary>Where to write a PNG of the last frame drawn, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Open the sound device; without one (or when false) sound runs on the silent device.</summary>
    public bool EnableAudio { get; init; } = true;
}
