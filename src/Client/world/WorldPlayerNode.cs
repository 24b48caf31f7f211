using System.Collections;
using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;

namespace Tarnwick.WorldMap;

/// <summary>
/// The player's character on a world map. Its set-up places it on the navigation mesh (a start off the mesh is
/// moved to the nearest mesh point within 100 units, or to the origin, and <see cref="CorrectedPlayerPositionEvent"/>
/// is raised so the map saves the pose); <see cref="FinishSetup"/>, once, when the player enters the dimension,
/// gives it its agent, path marker, touch input and quest compass. It is invincible until then and for 1.5 s after
/// each <see cref="StartInvincibility"/>. The on-screen stick walks it through <see cref="SetJoystickDirection"/>.
/// Created, updated and removed by its <see cref="WorldController"/>.
/// </summary>
public sealed class WorldPlayerNode : WorldCharacterNode
{
    public const float _spawnInvincibilityDuration = 1.5f;
    public const float kMeshSearchRadius = 100f;
    public const float kOnMeshTolerance = 0.1f;
    public const float kTurnSpeed = 10f;

    private Routine? _invincibilityCo;
    private bool _isInvincible;
    private Vector2 _joystickDirection;

    public event Action? CorrectedPlayerPositionEvent;

    public WorldNodeUserInput? userInput { get; private set; }
    public WorldNodeQuestCompass? questCompass => GetComponentInChildren<WorldNodeQuestCompass>(true);
    public WorldNodeMovement? NodeMovement { get; private set; }
    public Vector3 _previousPosition { get; private set; }
    public PlayerNodeData? _playerNodeData { get; private set; }
    public bool hasSetup { get; private set; }

    /// <summary>Set when a placement had to correct the start pose; the map saves such a pose once it hears of it.</summary>
    public bool CorrectedSinceSetUp { get; private set; }

    public Vector2 JoystickDirection => _joystickDirection;

    /// <summary>The character that follows the player, or none.</summary>
    public WorldCompanionNode? Companion => NodeLinks.Live(_companion);

    private WorldCompanionNode? _companion;

    public void SetCompanion(WorldCompanionNode? companion) => _companion = companion;

    public override bool HasMovement
    {
        get => true;
        set { }
    }

    public override async Task SetUp(INodeData? data)
    {
        NodeMovement = GetComponent<WorldNodeMovement>() ?? SceneObject.AddComponent<WorldNodeMovement>();
        userInput = GetComponent<WorldNodeUserInput>();
        await base.SetUp(data);
        _playerNodeData = data as PlayerNodeData;
        _previousPosition = Transform.Position;
    }

    /// <summary>Gives the player its agent, marker and input (or drops the input), and its compass; runs once.</summary>
    public void FinishSetup()
    {
        if (hasSetup) return;
        var info = _playerNodeData?.Info;
        if (info is { requiresMovementBeacon: true })
        {
            NodeMovement?.SetupNavAgent();
            NodeMovement?.CreateNavigationIndicator();
            userInput?.SetUp(this);
        }
        else if (userInput is not null)
        {
            userInput.Destroy();
            userInput = null;
        }
        if (info is { isPlayingEffects: true }) questCompass?.Setup();
        hasSetup = true;
    }

    public override void ManualUpdate()
    {
        base.ManualUpdate();
        if (_joystickDirection != Vector2.Zero && CanMove) NodeMovement?.SetNavAgentMoveDirection(CameraRelative(_joystickDirection));
        UpdateRotation();
    }

    /// <summary>Places the player at the record's start, moved onto the navigation mesh when it lies off it.</summary>
    public override void UpdatePosition(INodeData data)
    {
        var mesh = NavigationSystem.For(World).ActiveMesh;
        if (mesh is not null && mesh.SamplePosition(data.StartingPosition, kMeshSearchRadius, out var hit))
        {
            if (Vector3.Distance(hit.Position, data.StartingPosition) <= kOnMeshTolerance)
            {
                Place(data);
                return;
            }
            data.OverrideLocation(hit.Position, Transform.Rotation);
        }
        else data.OverrideLocation(Vector3.Zero, data.StartingRotation);
        Place(data);
        CorrectedSinceSetUp = true;
        CorrectedPlayerPositionEvent?.Invoke();
    }

    private void Place(INodeData data)
    {
        base.UpdatePosition(data);
        if (NodeMovement?.navAgent is { Enabled: true } agent) agent.Warp(data.StartingPosition);
    }

    /// <summary>Walks to the point; a new destination also lifts a stop a released hold left on the agent.</summary>
    public void SetNavAgentDestination(Vector3 position, float stoppingDistance)
    {
        if (NodeMovement?.navAgent is { } agent && CanMove) agent.IsStopped = false;
        NodeMovement?.SetNavAgentDestination(position, stoppingDistance);
        if (userInput is not null) userInput.HasClickedToMove = true;
    }

    public override bool IsCharacterMoving() => (NodeMovement?.IsMoving() ?? false) || _joystickDirection != Vector2.Zero;

    /// <summary>The stick's direction (screen x right, y up); zero stops stick walking.</summary>
    public void SetJoystickDirection(Vector2 direction) =>
        _joystickDirection = float.IsFinite(direction.X) && float.IsFinite(direction.Y) ? direction : Vector2.Zero;

    public void SetCompassVisibility(bool show) => questCompass?.SetVisibility(show);

    public void StartInvincibility()
    {
        StopRoutine(_invincibilityCo);
        _invincibilityCo = StartRoutine(Invincibility());
    }

    private IEnumerator Invincibility()
    {
        _isInvincible = true;
        yield return new WaitForSeconds(_spawnInvincibilityDuration);
        _isInvincible = false;
        _invincibilityCo = null;
    }

    public bool GetIsInvincible() => _isInvincible || !hasSetup;

    protected override void OnDisable()
    {
        if (_invincibilityCo is null) return;
        StopRoutine(_invincibilityCo);
        _invincibilityCo = null;
        _isInvincible = false;
    }

    /// <summary>Turns toward the next steering point, or the stick's step, keeping only the yaw.</summary>
    public void UpdateRotation()
    {
        Vector3 direction;
        if (_joystickDirection != Vector2.Zero) direction = CameraRelative(_joystickDirection) is var d ? new Vector3(d.X, 0f, d.Y) : default;
        else if (NodeMovement?.navAgent is { HasPath: true } agent) direction = agent.SteeringTarget - Transform.Position;
        else return;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Engine.Scene.Transform.LookRotation(direction), MathF.Min(1f, Time.DeltaTime * kTurnSpeed));
    }

    /// <summary>The stick's direction turned to the ground as seen from the main camera (up on the stick is away from it).</summary>
    private Vector2 CameraRelative(Vector2 stick)
    {
        if (Camera.GetMain(World) is not { } camera) return stick;
        var forward = camera.Transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 1e-8f) return stick;
        flat = Vector2.Normalize(flat);
        var right = new Vector2(flat.Y, -flat.X);
        return right * stick.X + flat * stick.Y;
    }
}
