using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>Turns its object every frame by a fixed number of degrees about its own axes (per frame, not per second).</summary>
public sealed class SimpleRotate : Component
{
    public Vector3 _rotationVector { get; set; }

    public void Setup(Vector3 rotation) => _rotationVector = rotation;

    protected override void Update()
    {
        if (_rotationVector == Vector3.Zero) return;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * EulerAngles.ToQuaternion(_rotationVector));
    }
}
