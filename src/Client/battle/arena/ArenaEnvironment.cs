using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The root of an arena's scenery (ground, props, lights, the main camera and its rig): the anchors of both sides
/// and the camera rig. Built from the arena's template "States/World/Arena/{arena id}" for one battle and
/// destroyed with it.
/// </summary>
public sealed class ArenaEnvironment : Component
{
    public string arenaId = "";
    public ArenaTeamPositions playerTeamPositions = new();
    public ArenaTeamPositions opponentTeamPositions = new();
    public ArenaCameraController? cameraController;
    public Camera? mainCamera;
    public Transform? center;
}
