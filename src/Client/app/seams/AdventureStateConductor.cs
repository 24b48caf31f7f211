using Tarnwick.Protocol.Adventures;

namespace Tarnwick.App.Seams;

/// <summary>
/// Keeps the adventure snapshots the server sent, the latest and the one before it, and gives read access to the
/// current one through <see cref="Current"/>. Bound to the command queue its story steps go to. A reset of the
/// adventure flow replaces it with a fresh one without a previous snapshot. Main thread only.
/// </summary>
public sealed partial class AdventureStateConductor(AdventureCommandQueue queue)
{
    public AdventureCommandQueue Queue { get; } = queue;

    /// <summary>The latest snapshot, or null before the first.</summary>
    public UserAdventureData? Snapshot { get; private set; }

    /// <summary>The snapshot before the latest, or null.</summary>
    public UserAdventureData? PreviousSnapshot { get; private set; }

    /// <summary>Read access to the latest snapshot, or null before the first.</summary>
    public Accessor? Current { get; private set; }

    /// <summary>Takes a new snapshot as the current one.</summary>
    public void Apply(UserAdventureData snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        PreviousSnapshot = Snapshot;
        Snapshot = snapshot;
        Current = new Accessor(snapshot);
    }
}
