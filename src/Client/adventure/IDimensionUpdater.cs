namespace Tarnwick.Adventure;

/// <summary>
/// Brings the place of the current quest up to date for an update-dimension command: true when the player is being
/// moved to another screen (the queue then waits for it). Put into the world as a service by the world-map feature;
/// without one the command handler brings up the hub.
/// </summary>
public interface IDimensionUpdater
{
    Task<bool> UpdateDimension(bool forceUpdate);
}
