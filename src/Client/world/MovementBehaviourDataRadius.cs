/*
 * Draws wander points and pauses from one random source; SetNewDestination stores a point that
 * GetCurrentDestination returns until the next call, and null before the first.
 */
using System.Numerics;

namespace Tarnwick.WorldMap;

/// <summary>A wander: each new point lies uniformly inside the circle of the radius around the origin, reached before the next pause.</summary>
public sealed class MovementBehaviourDataRadius : MovementBehaviourData
{
    private readonly Vector3 _origin;
    private readonly RadiusMovementInfo _movementBehaviourInfo;
    private readonly Random _random;
    private Vector3? _currentDestination;

    public MovementBehaviourDataRadius(Vector3 origin, RadiusMovementInfo info, Random random)
    {
        _origin = origin;
        _movementBehaviourInfo = info;
        _random = random;
    }

    public Vector3 Origin => _origin;

    public override Vector3? GetCurrentDestination() => _currentDestination;

    public override bool WaitUntilCurrentDestinationIsReached => true;

    public override void SetNewDestination()
    {
        var angle = _random.NextDouble() * Math.PI * 2d;
        // The square root keeps points from crowding the centre: a draw of 0.25 gives 0.5, so a
        // quarter of them fall within half the radius, a quarter of the area.
        var distance = Math.Sqrt(_random.NextDouble());
        var point = new Vector3((float)(Math.Cos(angle) * distance), 0f, (float)(Math.Sin(angle) * distance));
        // The offset has no Y part, so the point keeps the origin's height.
        _currentDestination = _origin + point * _movementBehaviourInfo.radius;
    }

    public override float GetDelay()
    {
        var delay = _movementBehaviourInfo.delay;
        // For a range of 2 to 6, a draw of 0.5 gives 4.
        return delay.minimum + (float)_random.NextDouble() * (delay.maximum - delay.minimum);
    }

    public override float GetSpeed() => _movementBehaviourInfo.speed;
}
