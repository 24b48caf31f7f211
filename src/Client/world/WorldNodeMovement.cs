using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// A walking node's hold on its navigation agent: places the agent once the navigation mesh is found within
/// <see cref="kPlacementReach"/> units of the node (retrying every frame until then), sends it to destinations,
/// steps it by a stick direction, and tells whether it walks. The agent never turns the node itself. Lives on the
/// node's object with the agent.
/// </summary>
public sealed class WorldNodeMovement : Component
{
    public const float kMinMovement = 0.5f;
    public const float kPlacementReach = 20f;
    public const string kIndicatorTemplate = "InteractionIndicator";

    private Routine? _placement;

    public NavMeshAgent? navAgent { get; private set; }

    /// <summary>Raised with the step taken each time a stick direction moves the node, so it can face that way.</summary>
    public event Action<Vector3>? SteppedEvent;

    /// <summary>Takes the agent on this object and keeps trying to place it on the mesh near the node.</summary>
    public void SetupNavAgent()
    {
        navAgent = GetComponent<NavMeshAgent>();
        if (navAgent is null) return;
        navAgent.Enabled = false;
        StopRoutine(_placement);
        _placement = StartRoutine(PlaceAgent(navAgent));
    }

    public bool IsPlaced => navAgent is { Enabled: true, IsOnNavMesh: true };

    private IEnumerator PlaceAgent(NavMeshAgent agent)
    {
        while (true)
        {
            var mesh = NavigationSystem.For(World).ActiveMesh;
            if (mesh is not null && mesh.SamplePosition(Transform.Position, kPlacementReach, out var hit))
            {
                agent.Enabled = true;
                agent.UpdateRotation = false;
                if (!agent.Warp(Transform.Position)) agent.Warp(hit.Position);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Sends the agent to <paramref name="destination"/>, unless it is nearer than the stopping distance (then the current path stays).</summary>
    public void SetNavAgentDestination(Vector3 destination, float stoppingDistance)
    {
        if (navAgent is null || !IsPlaced) return;
        if (Vector3.Distance(destination, Transform.Position) < stoppingDistance) return;
        navAgent.ResetPath();
        navAgent.StoppingDistance = stoppingDistance;
        navAgent.SetDestination(destination);
    }

    /// <summary>Moves the agent straight by one frame's step along a stick direction (x, y on screen as x, z on the ground).</summary>
    public void SetNavAgentMoveDirection(Vector2 direction)
    {
        if (navAgent is null || !IsPlaced || direction.LengthSquared() < 1e-12f) return;
        navAgent.ResetPath();
        var flat = Vector2.Normalize(direction) * navAgent.Speed * World.Time.DeltaTime;
        var step = new Vector3(flat.X, 0f, flat.Y);
        navAgent.Move(step);
        SteppedEvent?.Invoke(step);
    }

    /// <summary>The path marker made by <see cref="CreateNavigationIndicator"/>, or none.</summary>
    public InteractionIndicator? Indicator { get; private set; }

    /// <summary>Makes the path marker from its template as a root object, hidden (once); a missing template is a <see cref="Core.Assets.TemplateNotFoundException"/>.</summary>
    public InteractionIndicator? CreateNavigationIndicator()
    {
        if (Indicator is { IsDestroyed: false }) return Indicator;
        Indicator = Core.Assets.TGObjectFactory.LoadAndInstantiate<InteractionIndicator>(
            string.Format(Core.Assets.ResourceDefs.WORLD_NODES, kIndicatorTemplate), null);
        Indicator?.SetNavigationTarget(InteractionIndicator.InteractionType.None, Vector3.Zero);
        return Indicator;
    }

    public void SetIndicator(InteractionIndicator.InteractionType type, Vector3 point) => Indicator?.SetNavigationTarget(type, point);

    protected override void OnDestroy()
    {
        if (Indicator is { IsDestroyed: false } indicator) indicator.SceneObject.Destroy();
    }

    public void SetNavAgentSpeed(float speed)
    {
        if (navAgent is not null) navAgent.Speed = speed;
    }

    /// <summary>Whether the agent has a path it has not finished and is not stopped (an agent keeps its path after arriving).</summary>
    public bool IsMoving() => navAgent is { HasPath: true, IsStopped: false } agent && !Arrived(agent);

    private static bool Arrived(NavMeshAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 1e-3f && agent.Velocity == Vector3.Zero;
}
