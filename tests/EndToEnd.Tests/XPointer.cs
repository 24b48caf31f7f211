using System.Diagnostics;
using System.Numerics;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>
/// Real pointer and key events for the window on the X display, sent with xdotool while the host keeps running
/// frames, so the window sees them as it would a player's. Points are window pixels (top-left origin). Holds the
/// window's id for its life.
/// </summary>
public sealed class XPointer
{
    /// <summary>
    /// Frames a tap keeps the button down beyond the press and release themselves (a frame or two each): at the
    /// game's 30 frames a second a tap must be over within 0.2 s.
    /// </summary>
    public const int TapFrames = 0;

    private readonly DesktopHost host;
    private readonly string window;

    private XPointer(DesktopHost host, string window)
    {
        this.host = host;
        this.window = window;
    }

    public static bool Installed => FindOnPath("xdotool") is not null;

    /// <summary>The pointer of the visible window titled <paramref name="title"/>, waiting a little for it to map.</summary>
    public static XPointer For(DesktopHost host, string title)
    {
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var (code, output) = Run(host, "search", "--onlyvisible", "--name", "^" + title + "$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            if (code == 0 && !string.IsNullOrEmpty(id)) return new XPointer(host, id);
            host.RunFrame();
        }
        throw new InvalidOperationException($"no window titled '{title}' on the display");
    }

    public void Tap(Vector2 point)
    {
        Press(point);
        Frames(TapFrames);
        Release();
    }

    /// <summary>Presses at the point and keeps the button down for <paramref name="frames"/> frames, then lets go.</summary>
    public void Hold(Vector2 point, int frames, Action? whileHeld = null)
    {
        Press(point);
        Frames(frames);
        whileHeld?.Invoke();
        Release();
    }

    public void Press(Vector2 point)
    {
        Send("mousemove", "--window", window, Coordinate(point.X), Coordinate(point.Y));
        Frames(2);
        Send("mousedown", "1");
        Frames(1);
    }

    public void Release()
    {
        Send("mouseup", "1");
        Frames(2);
    }

    /// <summary>A key or chord by its X name ("Escape", "ctrl+d").</summary>
    public void Key(string name)
    {
        Send("key", name);
        Frames(2);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) host.RunFrame();
    }

    private void Send(params string[] args)
    {
        var (code, output) = Run(host, args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Runs xdotool to its end, drawing frames meanwhile so the window keeps answering the display.</summary>
    private static (int Code, string Output) Run(DesktopHost host, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        while (!process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10)) host.RunFrame();
        if (!process.HasExited)
        {
            process.Kill();
            return (-1, "timed out");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}
