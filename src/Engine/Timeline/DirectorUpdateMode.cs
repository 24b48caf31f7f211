namespace Tarnwick.Engine.Timeline;

/// <summary>Which clock advances a <see cref="PlayableDirector"/>.</summary>
public enum DirectorUpdateMode
{
    /// <summary>Scaled game time (stands still at time scale 0).</summary>
    GameTime,
    /// <summary>Real time, ignoring the time scale.</summary>
    UnscaledGameTime,
    /// <summary>Not advanced by the world; the owner calls <see cref="PlayableDirector.Advance"/>.</summary>
    Manual,
}
