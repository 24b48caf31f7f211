using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// The interaction hook of a node, added to the node's object by <see cref="WorldNode.CreateInteractionTrigger"/>:
/// the player's input triggers it (this node as target) and highlights it. Lives as long as its node.
/// </summary>
public sealed class WorldNodeInteraction : Component
{
    public delegate void NodeInteractionDelegate(WorldNode? triggerNode, WorldNode? targetNode);

    public event NodeInteractionDelegate? NodeInteractEvent;
    public event Action<bool>? NodeHighlightEvent;

    public WorldNode? WorldNode { get; private set; }

    protected override void Start() => WorldNode = GetComponent<WorldNode>();

    public void Trigger(WorldNode? node) => NodeInteractEvent?.Invoke(node, WorldNode ?? GetComponent<WorldNode>());

    public void Highlight(bool enable) => NodeHighlightEvent?.Invoke(enable);
}
