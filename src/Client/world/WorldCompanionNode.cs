/*
 * Follows the player from two sides: a per-frame step steers the navigation agent, and each new
 * record is corrected before the base class applies it. SetUp has to run first with a companion
 * record, since it is where the player node is stored and the agent configured. Without that node,
 * Update gives no destinations and UpdateData passes records on unchanged.
 */
using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.WorldMap;

/// <summary>
/// The character that walks behind the player: once 3 units or more away it heads for the player and stops 2 short;
/// a layout that would put it nearer than 1 or farther than 18 from the player leaves it where it stands when that
/// is within bounds, else puts it 2 units from the player. Created, updated and removed by its <see cref="WorldController"/>.
/// </summary>
public sealed class WorldCompanionNode : WorldCharacterNode
{
    /// <summary>
    /// Kept larger than the stopping distance: an agent that halts 2 units away gets no new
    /// destination until the gap has grown to 3, so small steps by the player don't restart it.
    /// </summary>
    public const float _followDistance = 3f;
    public const float _navAgentStoppingDistance = 2f;
    public const float _maxBufferDistance = 15f;
    public const float _minBufferDistance = 1f;
    public const float kFarthestStart = 18f;

    private WorldCharacterNode? _parentNode;

    public bool isCurrentlyFollowing { get; private set; }
    public float NavAgentStoppingDistance => _navAgentStoppingDistance;
    public WorldCharacterNode? ParentNode => _parentNode;
    public WorldNodeMovement? NodeMovement { get; private set; }
    public Random Random { get; set; } = Random.Shared;

    /// <summary>
    /// Reads as true whatever is assigned; the setter drops the value.
    /// </summary>
    public override bool HasMovement
    {
        get => true;
        set { }
    }

    public override async Task SetUp(INodeData? data)
    {
        // Assigned before the early return below, so the movement component exists even when the
        // record is not a companion's.
        NodeMovement = GetComponent<WorldNodeMovement>() ?? SceneObject.AddComponent<WorldNodeMovement>();
        await base.SetUp(data);
        if (data is not ICompanionNodeData companion) return;
        _parentNode = companion.parentNode;
        isCurrentlyFollowing = companion.isFollowing;
        NodeMovement.SetupNavAgent();
        if (NodeMovement.navAgent is { } agent) agent.StoppingDistance = _navAgentStoppingDistance;
        // Starts a follower one forward vector behind the player, replacing the position it had
        // after the base set-up.
        if (isCurrentlyFollowing && CanMove && _parentNode is not null)
            Transform.Position = _parentNode.Transform.Position - _parentNode.Transform.Forward;
    }

    public override async Task UpdateData(INodeData data)
    {
        // Must precede the base call, which receives the record with its location already
        // overridden.
        if (_parentNode is { } parent) KeepNearParent(data, parent.Transform.Position);
        await base.UpdateData(data);
    }

    private void KeepNearParent(INodeData data, Vector3 parent)
    {
        var d = Vector3.Distance(data.StartingPosition, parent);
        if (d >= _minBufferDistance && d <= kFarthestStart) return;
        var current = Vector3.Distance(Transform.Position, parent);
        // Exactly 1 unit passes the record's check above but fails here. With a record 25 units
        // away, a companion standing 6 away keeps its pose, while one standing 20 away is moved.
        if (current > _minBufferDistance && current <= kFarthestStart)
        {
            data.OverrideLocation(Transform.Position, Transform.Rotation);
            return;
        }
        var angle = Random.NextDouble() * Math.PI * 2d;
        // A random direction on the horizontal plane, at the player's height; angle 0 gives the
        // player's position plus (2, 0, 0).
        var direction = new Vector3((float)Math.Cos(angle), 0f, (float)Math.Sin(angle));
        data.OverrideLocation(parent + direction * _navAgentStoppingDistance, data.StartingRotation);
    }

    public void SetFollowing(bool isFollowing) => isCurrentlyFollowing = isFollowing;

    protected override void Update()
    {
        if (!CanMove || !isCurrentlyFollowing || _parentNode is null || NodeMovement?.navAgent is not { IsActiveAndEnabled: true } agent || !NodeMovement.IsPlaced) return;
        // Below 3 units the last destination stays in force, so a companion already walking
        // finishes its approach.
        if (Vector3.Distance(Transform.Position, _parentNode.Transform.Position) >= _followDistance) agent.SetDestination(_parentNode.Transform.Position);
    }

    public override void SetMovementRestriction(bool movementAllowed)
    {
        base.SetMovementRestriction(movementAllowed);
        if (!movementAllowed) animController.SetMoveAnim(eCharAnimLocomotionTrigger.Idle);
    }

    /// <summary>
    /// Answers false until SetUp has provided the movement component.
    /// </summary>
    public override bool IsCharacterMoving() => NodeMovement?.IsMoving() ?? false;
}
