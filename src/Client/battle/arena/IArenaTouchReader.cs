namespace Tarnwick.Battle.Arena;

/// <summary>The two touch facts the arena's cinematics read each frame: a finger held, and a tap that just ended.</summary>
public interface IArenaTouchReader
{
    bool AnyHold();
    bool AnyTapEnded();
}
