using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>Each frame turns its object to the main camera's heading, kept level (the tilt part of the turn is dropped).</summary>
public sealed class LookAtCamera : Component
{
    protected override void Update()
    {
        if (Camera.GetMain(World) is not { } main) return;
        var look = Transform.LookRotation(main.Transform.Forward);
        var level = new Quaternion(look.X, 0f, look.Z, look.W);
        if (level.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Quaternion.Normalize(level);
    }
}
