namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that brings the world map in line with the server: the same map refreshed, another map entered
/// through the portal, or back to the hub. The command handler plays it. Made by <see cref="Create"/>.
/// </summary>
public sealed class UpdateDimensionCommand : AdventureStateCommand
{
    private UpdateDimensionCommand(bool forceUpdate) => this.forceUpdate = forceUpdate;

    /// <summary>Enter the map anew even when it is the one shown.</summary>
    public bool forceUpdate { get; }

    public static UpdateDimensionCommand Create(bool forceUpdate) => new(forceUpdate);

    public override string ToString() => "UPDATING DIMENSION";
}
