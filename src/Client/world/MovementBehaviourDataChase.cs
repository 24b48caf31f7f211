using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.WorldMap;

/// <summary>
/// A chase: while it has a target it re-aims at the target (ahead of it by the look-ahead distance along its
/// walking direction) each update period without waiting to arrive, and drops the target once it is the leash
/// distance away or more. Without a target it chooses nothing.
/// </summary>
public sealed class MovementBehaviourDataChase : MovementBehaviourData
{
    private readonly WorldNode _movingNode;
    private readonly ChaseMovementInfo? _info;
    private Vector3? _currentDestination;

    public MovementBehaviourDataChase(WorldNode movingNode, ChaseMovementInfo? info)
    {
        _movingNode = movingNode;
        _info = info;
    }

    public WorldNode? TargetNode { get; private set; }

    public void SetTarget(WorldNode? target) => TargetNode = target;

    public override Vector3? GetCurrentDestination() => _currentDestination;

    public override bool WaitUntilCurrentDestinationIsReached => false;

    public override void SetNewDestination()
    {
        if (TargetNode is not { } target) return;
        if (!target.SceneObject.IsAlive || Vector3.Distance(_movingNode.Transform.Position, target.Transform.Position) >= (_info?.leashDistance ?? 0f))
        {
            TargetNode = null;
            return;
        }
        var velocity = target.GetComponent<NavMeshAgent>()?.Velocity ?? Vector3.Zero;
        var ahead = velocity.LengthSquared() > 1e-12f ? Vector3.Normalize(velocity) * (_info?.lookAheadDistance ?? 0f) : Vector3.Zero;
        _currentDestination = target.Transform.Position + ahead;
    }

    public override float GetDelay() => _info?.positionUpdateFrequency ?? ChaseMovementInfo._kPositionUpdateFrequency;

    public override float GetSpeed() => _info?.chaseSpeed ?? 0f;
}
