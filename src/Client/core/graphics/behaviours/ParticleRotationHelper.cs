using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>Turns its object every frame to face a target (a particle effect aimed at a fighter).</summary>
public sealed class ParticleRotationHelper : Component
{
    public Transform? _targetReference { get; set; }

    protected override void Update()
    {
        if (_targetReference is null) return;
        var direction = _targetReference.Position - Transform.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Transform.LookRotation(System.Numerics.Vector3.Normalize(direction));
    }
}
