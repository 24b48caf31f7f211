using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A projectile flown along an arc by a projectile clip: the flight fraction is eased by the interpolation curve,
/// the height follows the trajectory curve of the eased fraction, and the projectile faces where it moves each
/// scrubbed frame. On the projectile template's root; lives as long as the clip's instance.
/// </summary>
public sealed class Projectile : Component
{
    public float _maxProjectileHeight = 1f;
    public AnimationCurve? _trajectoryCurve;
    public AnimationCurve? _interpolationCurve;
    private Vector3 _startPosition;
    private Vector3 _targetPosition;

    public Vector3 StartPosition => _startPosition;
    public Vector3 TargetPosition => _targetPosition;

    public void SetUp(Vector3 start, Vector3 target, float duration)
    {
        _startPosition = start;
        _targetPosition = target;
    }

    public void ScrubProjectile(float t) => CalculateProjectilePosition(_startPosition, _targetPosition, t);

    /// <summary>Places the projectile at a fraction of its flight, turned toward the new place.</summary>
    public void CalculateProjectilePosition(Vector3 origin, Vector3 target, float percent)
    {
        var eased = _interpolationCurve?.Evaluate(percent) ?? percent;
        var p = origin + (target - origin) * eased;
        var height = _trajectoryCurve?.Evaluate(eased) ?? 0f;
        var next = new Vector3(p.X, p.Y + _maxProjectileHeight * height, p.Z);
        var direction = next - Transform.Position;
        if (direction.LengthSquared() > 1e-10f) Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction));
        Transform.Position = next;
    }
}
