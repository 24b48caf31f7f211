using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.WorldMap.Bench;

/// <summary>
/// What happens on the map while it is measured: the player is sent round a loop of ground points by taps on the
/// screen (one every <see cref="kFramesPerTap"/> frames, pressed for one frame), and one mob that can give chase is
/// set on the player each time it is back at its post, so it alerts, chases to its leash and returns while the
/// others wander. Interactions stay off, so nothing ends the run. Made when the map has settled; stepped once a frame
/// by the benchmark, allocating nothing.
/// </summary>
public sealed class MapWalkScript
{
    public const int kFramesPerTap = 40;
    private static readonly Vector3[] kLoop = [new(3f, 0f, 0f), new(3f, 0f, 4f), new(-3f, 0f, 4f), new(-3f, 0f, 0f)];

    private readonly DimensionController controller;
    private readonly WorldPlayerNode player;
    private readonly WorldMobNode? chaser;
    private readonly BenchPointer pointer;
    private readonly Vector3 centre;
    private int frame;
    private int next;

    public MapWalkScript(DimensionController controller, BenchPointer pointer)
    {
        this.controller = controller;
        this.pointer = pointer;
        player = controller.PlayerNode ?? throw new InvalidOperationException("the map has no player");
        centre = player.Transform.Position;
        chaser = FirstChaser(controller);
        controller.SetInteractionState(false);
    }

    /// <summary>The mob set on the player; null when the map has none that chases.</summary>
    public WorldMobNode? Chaser => chaser;

    public void Step()
    {
        if (frame++ % kFramesPerTap == 0) TapNextPoint();
        else pointer.Lift();
        if (chaser is { ActiveState.StateType: WorldMobNode.eStateType.Normal }) chaser.PlayerEnteredAggroRangeHandler(player);
    }

    private void TapNextPoint()
    {
        if (Camera.GetMain(controller.World) is not { } camera) return;
        var screen = camera.WorldToScreenPoint(centre + kLoop[next++ % kLoop.Length]);
        pointer.Press(new Vector2(screen.X, screen.Y));
    }

    private static WorldMobNode? FirstChaser(DimensionController controller)
    {
        foreach (var node in controller.Nodes)
            if (node is WorldMobNode { NodeData: IMobNodeData { AggroInfo: not null } } mob) return mob;
        return null;
    }
}
