using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Builds an arena's camera rig under its scenery: the <see cref="ArenaCameraController"/> with its impulse source,
/// one idle shot per team size (wider for more fighters), the trainer-facing and fighter-facing intro shots, the
/// side-on resolution shot and the high establishing shot of the league arena. Stateless builder.
/// </summary>
public static class ArenaCameraRig
{
    public static ArenaCameraController Build(World world, Transform parent, ArenaEnvironment env)
    {
        var rig = new SceneObject(world, "CameraRig", parent);
        var impulse = rig.AddComponent<CameraImpulseSource>();
        impulse.DefaultVelocity = new Vector3(0.15f, -0.35f, 0);
        impulse.Duration = 0.35f;
        var controller = rig.AddComponent<ArenaCameraController>();
        controller._battleIdleCameras.Add(Idle(world, rig.Transform, "Idle1", new Vector3(0, 6.2f, -9.6f)));
        controller._battleIdleCameras.Add(Idle(world, rig.Transform, "Idle2", new Vector3(0, 6.8f, -10.8f)));
        controller._battleIdleCameras.Add(Idle(world, rig.Transform, "Idle3", new Vector3(0, 7.4f, -11.8f)));
        var trainer = env.playerTeamPositions.trainerPosition!.Position;
        controller._battleTrainerFacingCamera = Shot(world, rig.Transform, "TrainerFacing", trainer + new Vector3(1.2f, 1.9f, 4.2f), trainer + new Vector3(0, 1.4f, 0), 10);
        var fighters = env.playerTeamPositions.fighterPositions[0].Position;
        controller._battleFighterFacingCamera = Shot(world, rig.Transform, "FighterFacing", fighters + new Vector3(0, 2.8f, 4.4f), fighters + new Vector3(0, 0.9f, -0.6f), 10);
        controller._battleResolutionCamera = Shot(world, rig.Transform, "Resolution", new Vector3(10.5f, 5.0f, -1.5f), new Vector3(0, 1.0f, 0), 10);
        controller._battleZizevarovuvCamera = Shot(world, rig.Transform, "LeagueEstablishing", new Vector3(0, 11f, -17f), new Vector3(0, 0.5f, 0), 10);
        return controller;
    }

    /// <summary>An idle shot: follows and looks at the rig's centre from an offset.</summary>
    private static VirtualCamera Idle(World world, Transform parent, string name, Vector3 offset)
    {
        var camera = new SceneObject(world, name, parent).AddComponent<VirtualCamera>();
        camera.FollowOffset = offset;
        camera.LookAtOffset = new Vector3(0, 0.3f, 0.8f);
        camera.FieldOfView = 45;
        camera.Priority = 10;
        camera.Transform.Position = offset;
        camera.Transform.LookAt(camera.LookAtOffset);
        camera.Enabled = name == "Idle1";
        return camera;
    }

    /// <summary>A fixed shot from a place toward a point, off until the arena switches to it.</summary>
    private static VirtualCamera Shot(World world, Transform parent, string name, Vector3 at, Vector3 lookAt, int priority)
    {
        var camera = new SceneObject(world, name, parent).AddComponent<VirtualCamera>();
        camera.Transform.Position = at;
        camera.Transform.LookAt(lookAt);
        camera.FieldOfView = 42;
        camera.Priority = priority;
        camera.Enabled = false;
        return camera;
    }
}
