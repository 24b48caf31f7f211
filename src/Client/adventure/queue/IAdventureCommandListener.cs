namespace Tarnwick.Adventure.Queue;

/// <summary>Anything that registers players for adventure commands; its id keys its callbacks and its default task wrapper.</summary>
public interface IAdventureCommandListener
{
    int GetID();
}
