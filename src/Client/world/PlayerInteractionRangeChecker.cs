using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// The player's reach detector: a trigger volume on the player that keeps an entry for every interactable node
/// inside it and picks, each frame, the viable one nearest the player's facing. An entry is viable when the node
/// can be seen along the navigation mesh within 3 units (a wall that blocks the straight line while a path around
/// exists makes it not viable). Paths are recomputed only when a node moved more than 0.5 units. Raises
/// <see cref="OnNodeChangedEvent"/> whenever its choice changes. Lives on the player's object.
/// </summary>
public sealed partial class PlayerInteractionRangeChecker : Component, ITriggerHandler
{
    public const float kMoveThreshold = 0.5f;
    public const float kReach = 3f;

    private readonly List<NodeInteractionData> _nodesToCheck = [];
    private readonly Stack<NodeInteractionData> _spareEntries = new();
    private readonly NavMeshPath _path = new();
    private WorldNodeInteraction? _currentNode;
    private Vector3 _lastPlayerPos;

    public event Action<WorldNodeInteraction?>? OnNodeChangedEvent;

    public WorldNodeInteraction? CurrentNode => _currentNode;
    public IReadOnlyList<NodeInteractionData> Entries => _nodesToCheck;

    public void OnTriggerEnter(Collider other)
    {
        if (InteractionOf(other) is not { } interaction) return;
        var entry = NewEntry(interaction);
        _nodesToCheck.Add(entry);
        Compute(entry, playerMoved: true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (InteractionOf(other) is { } interaction) RemoveEntries(interaction);
    }

    protected override void Update()
    {
        RemoveEntries(null);
        var moved = Vector3.Distance(Transform.Position, _lastPlayerPos) > kMoveThreshold;
        if (moved) _lastPlayerPos = Transform.Position;
        NodeInteractionData? choice = null;
        for (var i = 0; i < _nodesToCheck.Count; i++)
        {
            var entry = _nodesToCheck[i];
            Compute(entry, moved);
            if (entry.viable && (choice is null || entry.angleToPlayerForward < choice.angleToPlayerForward)) choice = entry;
        }
        var chosen = choice?.node;
        if (chosen == _currentNode) return;
        _currentNode = chosen;
        OnNodeChangedEvent?.Invoke(chosen);
    }

    private NodeInteractionData NewEntry(WorldNodeInteraction interaction)
    {
        if (!_spareEntries.TryPop(out var entry)) return new NodeInteractionData(interaction);
        entry.Restart(interaction);
        return entry;
    }

    /// <summary>Drops the entries of that node, or with null those whose node is gone; their records are kept for later nodes.</summary>
    private void RemoveEntries(WorldNodeInteraction? interaction)
    {
        for (var i = _nodesToCheck.Count - 1; i >= 0; i--)
        {
            var entry = _nodesToCheck[i];
            if (interaction is null ? NodeLinks.Live(entry.node) is not null : entry.node != interaction) continue;
            _nodesToCheck.RemoveAt(i);
            _spareEntries.Push(entry);
        }
    }

    private void Compute(NodeInteractionData entry, bool playerMoved)
    {
        var mesh = NavigationSystem.For(World).ActiveMesh;
        var nodePosition = entry.node.Transform.Position;
        var player = Transform.Position;
        if (Vector3.Distance(nodePosition, entry._lastPosition) > kMoveThreshold)
        {
            entry._lastPosition = nodePosition;
            entry._hasPath = mesh is not null && mesh.CalculatePath(player, nodePosition, _path) && _path.Status != NavMeshPathStatus.Invalid;
        }
        else if (!playerMoved) return;
        var blocked = false;
        var end = entry._lastPosition;
        if (mesh is not null && mesh.Raycast(player, entry._lastPosition, out var hit))
        {
            blocked = true;
            end = hit.Position;
        }
        entry.viable = !(blocked && entry._hasPath) && Vector3.Distance(end, player) <= kReach;
        entry.angleToPlayerForward = AngleDegrees(Transform.Forward, entry._lastPosition - player);
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    private WorldNodeInteraction? InteractionOf(Collider other) =>
        other.SceneObject == SceneObject ? null : other.GetComponent<WorldNodeInteraction>();
}
