namespace Tarnwick.Engine.Scene;

/// <summary>Points in a world's frame at which engine systems run, in this order.</summary>
public enum FramePhase
{
    /// <summary>After time and input advanced, before any component update (UI events are dispatched here).</summary>
    EarlyUpdate,
    /// <summary>After component updates and routines (tweens, animators, timelines, particles).</summary>
    Update,
    /// <summary>After late updates (camera rigs, layout).</summary>
    LateUpdate,
}
