using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>
/// Base of every scene controller that hosts world nodes (the arena's, the world map's): owns the node registry
/// and the "Nodes" object that parents every node, builds nodes from their records through the node templates
/// "States/World/Nodes/{kind}Node", drives them once per frame, relays their interactions and answers node
/// lookups. <see cref="SetUp"/> once before creating nodes; <see cref="ClearNodes"/> removes them all.
/// </summary>
public class WorldController : Component, IExtantNodeSource
{
    private Transform? _nodeParentTrans;

    public NodeCollection Nodes { get; private set; } = new();

    public event Action<WorldNode>? NodeInteractedEvent;
    public event Action<bool>? NodeMovementRestrictionEvent;

    public bool nodeInteractionEnabled { get; private set; } = true;

    public Transform? NodeParent => _nodeParentTrans;

    public virtual bool SourceExists => SceneObject is { IsAlive: true } && !IsDestroyed;

    /// <summary>Creates an empty registry and a new root object "Nodes" as the parent of node objects.</summary>
    public void SetUp()
    {
        Nodes = new NodeCollection();
        _nodeParentTrans = new SceneObject(World, "Nodes").Transform;
    }

    /// <summary>
    /// Builds, sets up and registers the node of a record (hidden first when asked); null for no record. A failing
    /// set-up fails the task; the node is then unhooked from the controller's events and destroyed.
    /// </summary>
    public async Task<WorldNode?> CreateNode(INodeData? data, bool forceHideOnInstantiate)
    {
        if (data is null) return null;
        var node = GetNodeTemplate(data.NodeType).Instantiate<WorldNode>(_nodeParentTrans);
        node.Interacted += NodeInteracted;
        if (forceHideOnInstantiate) data.IsHidden = true;
        var character = node as WorldCharacterNode;
        if (character is not null) NodeMovementRestrictionEvent += character.SetMovementRestriction;
        try
        {
            await node.SetUp(data);
        }
        catch
        {
            node.Interacted -= NodeInteracted;
            if (character is not null) NodeMovementRestrictionEvent -= character.SetMovementRestriction;
            node.Destroy();
            throw;
        }
        Nodes.Add(node);
        if (node is WorldMobNode mob) NodeInteractedEvent += mob.AnyNodeInteractedWithPlayer;
        return node;
    }

    /// <summary>The node template of a node type; a missing one is a <see cref="TemplateNotFoundException"/>.</summary>
    public Template GetNodeTemplate(eWorldNodeType nodeType)
    {
        var path = string.Format(ResourceDefs.WORLD_NODES, nodeType + "Node");
        return TGObjectFactory.Load<Template>(path) ?? throw new TemplateNotFoundException(path);
    }

    /// <summary>Calls every node's per-frame step in registry order, re-reading the count at each step.</summary>
    public virtual void ManualUpdate()
    {
        for (var i = 0; i < Nodes.Count; i++) Nodes[i].ManualUpdate();
    }

    /// <summary>Unhooks, unregisters and destroys a node.</summary>
    public virtual void RemoveNode(WorldNode? node)
    {
        if (node is null) return;
        node.Interacted -= NodeInteracted;
        if (node is WorldCharacterNode character) NodeMovementRestrictionEvent -= character.SetMovementRestriction;
        if (node is WorldMobNode mob) NodeInteractedEvent -= mob.AnyNodeInteractedWithPlayer;
        if (Nodes.Contains(node)) Nodes.Remove(node);
        node.SceneObject.Destroy();
    }

    public void RemoveNode(NetId netId) => RemoveNode(GetNode(netId));

    /// <summary>The first registered node whose record has that instance id, or null.</summary>
    public WorldNode? GetNode(NetId? netId)
    {
        foreach (var node in Nodes)
            if (node.NodeData is { } data && data.InstanceId == netId) return node;
        return null;
    }

    /// <summary>The node of that id as a character node; null when absent; a node of another class is an error.</summary>
    public WorldCharacterNode? GetCharacterNode(NetId? netId) => As<WorldCharacterNode>(GetNode(netId));

    /// <summary>The node of that id as a <typeparamref name="T"/> (a trainer, a fighter ...); null when absent; another class is an error.</summary>
    public T? GetNode<T>(NetId? netId) where T : WorldNode => As<T>(GetNode(netId));

    public static T? As<T>(WorldNode? node) where T : WorldNode => node switch
    {
        null => null,
        T typed => typed,
        _ => throw new InvalidCastException($"node '{node.Name}' is a {node.GetType().Name}, not a {typeof(T).Name}"),
    };

    /// <summary>Removes every node through <see cref="RemoveNode(WorldNode)"/>, over a copy of the registry.</summary>
    public void ClearNodes()
    {
        foreach (var node in Nodes.ToList()) RemoveNode(node);
    }

    public void OnNodeInteractedWith(WorldNode node) => NodeInteractedEvent?.Invoke(node);

    public void SetNodeMovementRestriction(bool movementAllowed) => NodeMovementRestrictionEvent?.Invoke(movementAllowed);

    public void SetInteractionState(bool enabled) => nodeInteractionEnabled = enabled;

    /// <summary>Hears every node's interaction; nothing here.</summary>
    public virtual void NodeInteracted(WorldNode? triggerNode, WorldNode? targetNode) { }

    public const string kPlayerNodeId = "Player";
    public const string kCompanionNodeId = "Companion";

    /// <summary>
    /// The scene object of a node with that design id: the only one; of several, the one nearest the player (the
    /// first when there is no player, or among equally near ones); with none, the player or the companion when
    /// the character it wears is that id's character (its asset id with "Character" read as "Npc"); else null.
    /// </summary>
    public virtual SceneObject? GetFirstNodeObject(string nodeId)
    {
        var list = Nodes.GetNodeListFromNodeId(nodeId);
        var player = FirstOf(kPlayerNodeId);
        if (list is { Count: 1 }) return list[0].SceneObject;
        if (list is { Count: > 1 }) return (player is null ? list[0] : Nearest(list, player.Transform.Position)).SceneObject;
        if (WearsCharacterOf(player, nodeId)) return player!.SceneObject;
        var companion = FirstOf(kCompanionNodeId);
        return WearsCharacterOf(companion, nodeId) ? companion!.SceneObject : null;
    }

    private WorldNode? FirstOf(string nodeId) => Nodes.GetNodeListFromNodeId(nodeId) is { Count: > 0 } list ? list[0] : null;

    private static WorldNode Nearest(IReadOnlyList<WorldNode> nodes, System.Numerics.Vector3 from)
    {
        var best = nodes[0];
        var bestDistance = System.Numerics.Vector3.Distance(best.Transform.Position, from);
        for (var i = 1; i < nodes.Count; i++)
        {
            var distance = System.Numerics.Vector3.Distance(nodes[i].Transform.Position, from);
            if (distance < bestDistance) (best, bestDistance) = (nodes[i], distance);
        }
        return best;
    }

    /// <summary>Story data names non-player characters "Npc…"; the player and companion wear the same character as "Character…".</summary>
    public static bool WearsCharacterOf(WorldNode? node, string nodeId) =>
        node?.NodeData is IModelNodeData model && !string.IsNullOrEmpty(model.AssetId)
        && model.AssetId.Replace("Character", "Npc", StringComparison.Ordinal) == nodeId;

    public virtual SceneObject? GetSpecificNodeObject(string instanceId) =>
        Nodes.GetNodeFromInstanceId(new NetId(instanceId))?.SceneObject;
}
