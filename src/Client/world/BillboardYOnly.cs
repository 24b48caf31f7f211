using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>Each frame turns its object about the vertical axis only, to face the main camera.</summary>
public sealed class BillboardYOnly : Component
{
    protected override void Update()
    {
        if (Camera.GetMain(World) is not { } main) return;
        var target = main.Transform.Position;
        target.Y = Transform.Position.Y;
        Transform.LookAt(target);
    }
}
