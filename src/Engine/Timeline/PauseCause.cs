namespace Tarnwick.Engine.Timeline;

/// <summary>Why a clip behaviour is told to pause.</summary>
public enum PauseCause
{
    /// <summary>Time left the clip (played past it, or a jump or loop moved away).</summary>
    ClipEnded,
    /// <summary>The director was paused while the clip was active.</summary>
    DirectorPaused,
    /// <summary>The graph is being torn down (stop, rebuild, asset change, destroy).</summary>
    GraphStopped,
}
