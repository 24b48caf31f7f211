namespace Tarnwick.Engine.Timeline;

/// <summary>What a director does when playback reaches the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Evaluates the last instant, then stops (the graph ends, time returns to 0, Stopped is raised).</summary>
    None,
    /// <summary>Stays on the last instant, still playing, until stopped.</summary>
    Hold,
    /// <summary>Goes on from the start.</summary>
    Loop,
}
