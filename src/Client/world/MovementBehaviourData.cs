using System.Numerics;

namespace Tarnwick.WorldMap;

/// <summary>
/// The runtime strategy of one character's autonomous movement: where to go next, whether to arrive before choosing
/// again, how long to pause and how fast to walk. Made from a description by <see cref="Create"/>; lives as long as
/// the movement that uses it.
/// </summary>
public abstract class MovementBehaviourData
{
    /// <summary>The chosen destination, or none before the first choice.</summary>
    public abstract Vector3? GetCurrentDestination();

    public abstract bool WaitUntilCurrentDestinationIsReached { get; }

    public abstract void SetNewDestination();

    public abstract float GetDelay();

    public abstract float GetSpeed();

    /// <summary>The strategy for <paramref name="info"/>: a wander around where the node stands now, a chase, or none.</summary>
    public static MovementBehaviourData? Create(WorldNode node, MovementBehaviourInfo? info, Random? random = null) => info?.BehaviourType switch
    {
        eMovementBehaviourType.Chase => new MovementBehaviourDataChase(node, info as ChaseMovementInfo),
        eMovementBehaviourType.Radius when info is RadiusMovementInfo radius => new MovementBehaviourDataRadius(node.Transform.Position, radius, random ?? Random.Shared),
        _ => null,
    };
}
