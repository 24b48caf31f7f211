namespace Tarnwick.Engine.Timeline;

/// <summary>What an activation or control clip leaves its object as when the director's graph ends.</summary>
public enum ActivationPostPlayback
{
    Active,
    Inactive,
    /// <summary>As it was when the graph started.</summary>
    Revert,
    /// <summary>As the last evaluated frame left it.</summary>
    LeaveAsIs,
}
