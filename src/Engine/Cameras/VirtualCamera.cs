using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// A shot the main camera can take: a pose (its own transform, or derived from follow and look-at targets with
/// offsets and damping), a lens field of view and a priority. Enabled on an active object, it is a candidate for
/// every <see cref="CameraBrain"/>; the live camera is the enabled one with the highest priority, ties going to
/// the one activated (or moved to the top of its priority sub-queue) most recently.
/// Each frame, in the late-update phase, the world's <see cref="CameraSystem"/> updates every enabled camera:
/// with a follow target it moves its own transform to the target plus offset, with a look-at target it turns its
/// transform toward the target plus offset; an impulse listener on the same object shakes the produced
/// <see cref="State"/> (not the transform). Disabling it removes it from the candidates; re-enabling snaps
/// damping to the targets.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool snap = true;

    /// <summary>Higher wins. Equal priorities go to the most recently activated camera.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The transform whose position the camera keeps at <see cref="FollowOffset"/> from; none keeps the camera's own position.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the camera aims at (plus <see cref="LookAtOffset"/>); none keeps the camera's own rotation.</summary>
    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; }
    public FollowOffsetSpace FollowOffsetSpace { get; set; } = FollowOffsetSpace.World;

    /// <summary>Offset from the look-at target's position, in world axes.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Damping time in seconds of the follow position (see <see cref="CameraDamping"/>); 0 follows rigidly.</summary>
    public float PositionDamping { get; set; }

    /// <summary>Damping time in seconds of the aim; 0 aims rigidly.</summary>
    public float RotationDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The up direction used when aiming at a look-at target.</summary>
    public Vector3 WorldUp { get; set; } = Vector3.UnitY;

    /// <summary>The pose and lens this camera produced in its last update, shake included.</summary>
    public CameraState State { get; private set; }

    internal long ActivationStamp { get; set; }

    /// <summary>Makes this camera the most recent of its priority, so it wins ties with cameras of equal priority.</summary>
    public void MoveToTopOfPrioritySubqueue() => CameraSystem.For(World).Stamp(this);

    /// <summary>The next update places the camera on its targets at once, ignoring damping.</summary>
    public void ResetDamping() => snap = true;

    protected internal override void OnEnable()
    {
        snap = true;
        State = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        CameraSystem.For(World).Register(this);
    }

    protected internal override void OnDisable() => CameraSystem.For(World).Unregister(this);

    /// <summary>Moves the camera toward its targets by one step and refreshes <see cref="State"/>.</summary>
    internal void UpdatePose(float deltaTime, CameraImpulseChannel impulses)
    {
        var position = UpdateFollow(deltaTime);
        var rotation = UpdateAim(position, deltaTime);
        snap = false;
        var listener = GetComponent<CameraImpulseListener>();
        if (listener is not null && listener.IsActiveAndEnabled) listener.Apply(impulses, ref position, ref rotation);
        State = new CameraState(position, rotation, FieldOfView);
    }

    private Vector3 UpdateFollow(float deltaTime)
    {
        var target = AliveOrNone(Follow);
        if (target is null) return Transform.Position;
        var offset = FollowOffsetSpace == FollowOffsetSpace.Target ? Vector3.Transform(FollowOffset, target.Rotation) : FollowOffset;
        var goal = target.Position + offset;
        var position = snap ? goal : CameraDamping.Damp(Transform.Position, goal, PositionDamping, deltaTime);
        Transform.Position = position;
        return position;
    }

    private Quaternion UpdateAim(Vector3 position, float deltaTime)
    {
        var target = AliveOrNone(LookAt);
        if (target is null) return Transform.Rotation;
        var direction = target.Position + LookAtOffset - position;
        if (direction.LengthSquared() < 1e-10f) return Transform.Rotation;
        var goal = Transform.LookRotation(direction, WorldUp);
        var rotation = snap ? goal : CameraDamping.Damp(Transform.Rotation, goal, RotationDamping, deltaTime);
        Transform.Rotation = rotation;
        return rotation;
    }

    private static Transform? AliveOrNone(Transform? target) => target is not null && target.SceneObject.IsAlive ? target : null;
}
