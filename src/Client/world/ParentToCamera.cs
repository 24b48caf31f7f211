using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>At start moves its object under the main camera, at the camera's own position and turn.</summary>
public sealed class ParentToCamera : Component
{
    protected override void Start()
    {
        if (Camera.GetMain(World) is not { } main) return;
        Transform.SetParent(main.Transform, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
