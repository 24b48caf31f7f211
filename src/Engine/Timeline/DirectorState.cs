namespace Tarnwick.Engine.Timeline;

/// <summary>Play state of a <see cref="PlayableDirector"/>. A graph exists while playing or paused.</summary>
public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}
