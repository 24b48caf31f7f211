using System.Diagnostics;
using Tarnwick.App.States;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App;

/// <summary>
/// Logs how long after the process started each new top screen first took input: the first one as the "first
/// interactive screen", the ones after it as "screen ... interactive". Owned by the root, fed once per frame; only
/// logs (and allocates) when the top screen changes.
/// </summary>
public sealed class AppLaunchTimeline
{
    private static readonly DateTime processStart = ReadProcessStart();
    private StateBase? lastReported;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStartMs => (DateTime.Now - processStart).TotalMilliseconds;

    /// <summary>Reports the current top screen once it takes input and no screen change runs.</summary>
    public void Update(StateController state)
    {
        if (state.CurrentState is not { status: eStateStatus.ACTIVATED, isInputActive: true } top || state.HasActiveStateChange) return;
        if (ReferenceEquals(top, lastReported)) return;
        var first = lastReported is null;
        lastReported = top;
        Log.Info(first
            ? $"first interactive screen {top.GetType().Name} {SinceProcessStartMs:0} ms after the process started"
            : $"screen {top.GetType().Name} interactive {SinceProcessStartMs:0} ms after the process started");
    }

    private static DateTime ReadProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    }
}
