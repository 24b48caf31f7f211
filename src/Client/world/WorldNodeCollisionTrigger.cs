using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// Turns a body entering the node's trigger volume into an interaction: the entering object's node is the trigger,
/// this object's node the target; objects without a node are ignored. Lives as long as its node.
/// </summary>
public sealed class WorldNodeCollisionTrigger : Component, ITriggerHandler
{
    public event WorldNodeInteraction.NodeInteractionDelegate? NodeCollisionEvent;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<WorldNode>() is not { } trigger) return;
        NodeCollisionEvent?.Invoke(trigger, GetComponent<WorldNode>());
    }
}
