namespace Tarnwick.App.Seams;

/// <summary>
/// The adventure step that brings up the place of the current quest (its world map, or the hub when there is none
/// to show). Waits for its handler to complete it. Made by <see cref="Create"/>; lives until it completes.
/// </summary>
public sealed class UpdateDimensionCommand : AdventureStateCommand
{
    private UpdateDimensionCommand(bool forceUpdate) => ForceUpdate = forceUpdate;

    /// <summary>Refresh the place even when it is already the one shown.</summary>
    public bool ForceUpdate { get; }

    public static UpdateDimensionCommand Create(bool forceUpdate) => new(forceUpdate);
}
