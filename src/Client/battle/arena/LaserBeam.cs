using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A laser that, at its first frame, reaches as far as the first thing along its forward axis: its end point and
/// its beams stretch to that distance less the end offset. A laser that hits nothing keeps its previous length (a
/// fresh one its authored look).
/// </summary>
public sealed class LaserBeam : Component
{
    public Transform[] _lasers = [];
    public Transform? _endPoint;
    public float _endPointOffset;
    private float _newLength;

    public float Length => _newLength;

    protected override void Start() => SetTarget();

    public void SetTarget()
    {
        if (PhysicsWorld.For(World).Raycast(Transform.Position, Transform.Forward, out var hit))
            _newLength = (hit.Collider.Transform.Position - Transform.Position).Length();
        if (_newLength == 0) return;
        var reach = _newLength - _endPointOffset;
        if (_endPoint is not null) _endPoint.LocalPosition = new System.Numerics.Vector3(Transform.LocalPosition.X, Transform.LocalPosition.Y, reach);
        foreach (var laser in _lasers) BeamLength.Set(laser, reach);
    }
}
