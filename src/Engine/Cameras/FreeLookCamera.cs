using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// An orbit rig for the <see cref="VirtualCamera"/> on the same object: the camera sits on a sphere of
/// <see cref="Radius"/> around its target, at a heading (<see cref="Yaw"/>, degrees about the world up axis, 0
/// behind the target along −Z) and an elevation (<see cref="Pitch"/>, degrees, clamped to
/// [<see cref="MinPitch"/>, <see cref="MaxPitch"/>]), and looks at the target. Every change is written into the
/// virtual camera's follow offset at once; the camera's damping smooths the move. Added after its virtual camera;
/// it lives as long as its object.
/// </summary>
public sealed class FreeLookCamera : Component
{
    private VirtualCamera? camera;
    private Transform? target;
    private float yaw;
    private float pitch = 30f;
    private float radius = 10f;

    public float MinPitch { get; set; } = -10f;
    public float MaxPitch { get; set; } = 80f;

    /// <summary>What the camera circles and looks at; none leaves the camera where it is.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            Apply();
        }
    }

    public float Yaw
    {
        get => yaw;
        set
        {
            yaw = float.IsFinite(value) ? ((value % 360f) + 360f) % 360f : yaw;
            Apply();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : pitch;
            Apply();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = float.IsFinite(value) ? MathF.Max(0.1f, value) : radius;
            Apply();
        }
    }

    /// <summary>The lens's vertical field of view, in degrees (the virtual camera's).</summary>
    public float FieldOfView
    {
        get => Camera.FieldOfView;
        set => Camera.FieldOfView = value;
    }

    /// <summary>The virtual camera driven.</summary>
    public VirtualCamera Camera => camera ?? throw new InvalidOperationException("a free-look camera needs a virtual camera on its object");

    /// <summary>Turns the rig by the given degrees (for a drag or a stick).</summary>
    public void Orbit(float deltaYaw, float deltaPitch)
    {
        yaw = float.IsFinite(deltaYaw) ? (((yaw + deltaYaw) % 360f) + 360f) % 360f : yaw;
        pitch = float.IsFinite(deltaPitch) ? Math.Clamp(pitch + deltaPitch, MinPitch, MaxPitch) : pitch;
        Apply();
    }

    /// <summary>The offset from the target at which the camera sits for the current angles and radius.</summary>
    public Vector3 Offset()
    {
        var y = yaw * (MathF.PI / 180f);
        var p = pitch * (MathF.PI / 180f);
        var flat = MathF.Cos(p) * radius;
        return new Vector3(-MathF.Sin(y) * flat, MathF.Sin(p) * radius, -MathF.Cos(y) * flat);
    }

    protected internal override void Awake()
    {
        camera = GetComponent<VirtualCamera>();
        Apply();
    }

    private void Apply()
    {
        if (camera is null) return;
        camera.Follow = target;
        camera.LookAt = target;
        camera.FollowOffsetSpace = FollowOffsetSpace.World;
        camera.FollowOffset = Offset();
    }
}
