using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Walks its object over the world's active <see cref="NavMesh"/>. Enabled, it places itself on the mesh (the
/// surface within <see cref="SampleDistance"/> of its position); then each frame the
/// <see cref="NavigationSystem"/> moves the object's transform along the current path: speeding up and slowing
/// down by <see cref="Acceleration"/>, braking to arrive (<see cref="AutoBraking"/>), stopping
/// <see cref="StoppingDistance"/> short of the end, following the surface's height and, with
/// <see cref="UpdateRotation"/>, turning toward its motion at up to <see cref="AngularSpeed"/>.
/// <see cref="SetDestination"/> asks for a path, computed at the agent's next step (<see cref="PathPending"/>
/// until then); a path to an unreachable target is partial and ends at the nearest reachable point. An object
/// moved by other code is put back on the mesh at the next step and its path recomputed. Disabling the agent
/// drops its path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArriveEpsilon = 1e-4f;

    private readonly NavMeshPath path = new();
    private NavMesh? mesh;
    private Vector3 lastPosition;
    private int nextCorner;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn in degrees per second (with <see cref="UpdateRotation"/>).</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Change of speed in units per second per second, both speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops when the rest of its path is at most this long.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down in time to stop at the end of the path (else run at full speed into it).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object toward its direction of motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far from the mesh the agent may be placed, warped or put back and still find it.</summary>
    public float SampleDistance { get; set; } = 2f;

    /// <summary>Halts motion along the path (braking by <see cref="Acceleration"/>); the path is kept.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnNavMesh { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until the path is computed at the agent's next step.</summary>
    public bool PathPending { get; private set; }

    public bool HasPath { get; private set; }

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>The corners of the current path, from where it was computed to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => path.Corners;

    public Vector3 Destination { get; private set; }

    /// <summary>Length of the path still to walk; 0 without a path; infinite while the path is pending.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Current velocity in units per second (zero when standing).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corner the agent is heading for; its own position without a path.</summary>
    public Vector3 SteeringTarget => HasPath && nextCorner < path.Corners.Count ? path.Corners[nextCorner] : Transform.Position;

    /// <summary>The mesh the agent is on, if any.</summary>
    public NavMesh? Mesh => IsOnNavMesh ? mesh : null;

    /// <summary>Asks for a path to <paramref name="target"/>; false (and nothing asked) when the agent is not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh && !TryPlace()) return false;
        Destination = target;
        PathPending = true;
        RemainingDistance = float.PositiveInfinity;
        return true;
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        result.Clear();
        if (!IsOnNavMesh && !TryPlace()) return false;
        return mesh!.CalculatePath(Transform.Position, target, result);
    }

    /// <summary>Drops the current (or pending) path; the agent stands still.</summary>
    public void ResetPath()
    {
        path.Clear();
        HasPath = false;
        PathPending = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent onto the mesh at (or nearest to) <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var active = NavigationSystem.For(World).ActiveMesh;
        if (active is null || !active.Locate(position, SampleDistance, out var hit)) return false;
        mesh = active;
        SetPosition(hit.Position);
        IsOnNavMesh = true;
        return true;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> over the mesh, sliding along its borders; the path is kept.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsOnNavMesh || mesh is null) return;
        var from = Transform.Position;
        var target = from + offset;
        if (mesh.Raycast(from, target, out var hit))
        {
            var rest = target - hit.Position;
            var slide = rest - hit.Normal * Vector3.Dot(rest, hit.Normal);
            var start = hit.Position + hit.Normal * 1e-4f;
            mesh.Raycast(start, start + slide, out hit);
        }
        SetPosition(hit.Position);
    }

    protected internal override void OnEnable()
    {
        NavigationSystem.For(World).Register(this);
        TryPlace();
    }

    protected internal override void OnDisable()
    {
        NavigationSystem.For(World).Unregister(this);
        ResetPath();
        IsOnNavMesh = false;
    }

    /// <summary>One frame of movement on <paramref name="active"/>, the world's active mesh.</summary>
    internal void Step(NavMesh? active, float deltaTime)
    {
        if (active != mesh)
        {
            // A path over another mesh means nothing here.
            if (mesh is not null) ResetPath();
            mesh = active;
            IsOnNavMesh = false;
        }
        if (mesh is null)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var moved = Transform.Position != lastPosition;
        if ((!IsOnNavMesh || moved) && !Place(mesh))
        {
            Velocity = Vector3.Zero;
            return;
        }
        if (moved && HasPath) PathPending = true;
        if (PathPending) ComputePath();
        if (HasPath) FollowPath(deltaTime);
        else Velocity = Vector3.Zero;
    }

    private bool TryPlace()
    {
        mesh = NavigationSystem.For(World).ActiveMesh;
        return mesh is not null && Place(mesh);
    }

    private bool Place(NavMesh onMesh)
    {
        IsOnNavMesh = onMesh.Locate(Transform.Position, SampleDistance, out var hit);
        if (IsOnNavMesh) SetPosition(hit.Position);
        return IsOnNavMesh;
    }

    private void ComputePath()
    {
        PathPending = false;
        HasPath = mesh!.CalculatePath(Transform.Position, Destination, path);
        nextCorner = 1;
        RemainingDistance = HasPath ? path.Length : 0f;
        if (!HasPath) Velocity = Vector3.Zero;
    }

    private void FollowPath(float deltaTime)
    {
        var position = Transform.Position;
        var remaining = Remaining(position);
        var toStop = remaining - StoppingDistance;
        if (toStop <= ArriveEpsilon || !(deltaTime > 0f))
        {
            RemainingDistance = remaining;
            if (toStop <= ArriveEpsilon) Velocity = Vector3.Zero;
            return;
        }
        var speed = NextSpeed(Velocity.Length(), toStop, deltaTime);
        var step = MathF.Min(speed * deltaTime, toStop);
        if (step <= 0f)
        {
            RemainingDistance = remaining;
            Velocity = Vector3.Zero;
            return;
        }
        var direction = Advance(ref position, step);
        position.Y = SurfaceHeight(position);
        SetPosition(position);
        RemainingDistance = remaining - step;
        Velocity = RemainingDistance - StoppingDistance <= ArriveEpsilon ? Vector3.Zero : direction * speed;
        if (UpdateRotation) TurnToward(direction, deltaTime);
    }

    private float NextSpeed(float current, float toStop, float deltaTime)
    {
        var target = IsStopped ? 0f : Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * toStop));
        var change = MathF.Max(Acceleration, 0f) * deltaTime;
        return current < target ? MathF.Min(target, current + change) : MathF.Max(target, current - change);
    }

    /// <summary>Moves <paramref name="position"/> along the path by <paramref name="distance"/>; returns the direction of the last leg walked.</summary>
    private Vector3 Advance(ref Vector3 position, float distance)
    {
        var direction = Vector3.Zero;
        var corners = path.Corners;
        while (distance > 0f && nextCorner < corners.Count)
        {
            var leg = corners[nextCorner] - position;
            var length = leg.Length();
            if (length > 1e-6f) direction = leg / length;
            if (length <= distance)
            {
                position = corners[nextCorner];
                distance -= length;
                nextCorner++;
            }
            else
            {
                position += direction * distance;
                distance = 0f;
            }
        }
        return direction;
    }

    private float Remaining(Vector3 position)
    {
        var corners = path.Corners;
        if (nextCorner >= corners.Count) return 0f;
        var total = Vector3.Distance(position, corners[nextCorner]);
        for (var i = nextCorner + 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    private float SurfaceHeight(Vector3 position)
    {
        var triangle = mesh!.FindTriangle(position, SampleDistance);
        return triangle >= 0 ? mesh.HeightOn(triangle, position) : position.Y;
    }

    private void TurnToward(Vector3 direction, float deltaTime)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var goal = Transform.LookRotation(flat, Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, goal)), 0f, 1f)) * (180f / MathF.PI);
        var maxStep = AngularSpeed * deltaTime;
        Transform.Rotation = angle <= maxStep || angle < 1e-3f ? goal : Quaternion.Slerp(current, goal, maxStep / angle);
    }

    private void SetPosition(Vector3 position)
    {
        Transform.Position = position;
        lastPosition = Transform.Position;
    }
}
