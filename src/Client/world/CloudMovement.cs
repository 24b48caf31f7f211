using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>Spins its object about its own up axis at <see cref="_speed"/> degrees per second of game time.</summary>
public sealed class CloudMovement : Component
{
    public float _speed { get; set; }

    protected override void Update()
    {
        var angle = _speed * World.Time.DeltaTime * (MathF.PI / 180f);
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
    }
}
