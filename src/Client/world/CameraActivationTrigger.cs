using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// A trigger volume that keeps its linked camera's object active while the matching node stands inside: with a
/// blank filter the player, otherwise the node whose design id equals the filter. The last entry or exit wins.
/// Objects without a node do nothing.
/// </summary>
public sealed class CameraActivationTrigger : Component, ITriggerHandler
{
    public CameraControllerLink? _linkedCamera { get; set; }
    public string? _nodeInteractionFilter { get; set; }

    public void OnTriggerEnter(Collider other) => Apply(other, active: true);

    public void OnTriggerExit(Collider other) => Apply(other, active: false);

    /// <summary>Whether this node switches the camera.</summary>
    public bool Matches(WorldNode node)
    {
        var data = node.NodeData;
        if (data is null) return false;
        var blank = string.IsNullOrEmpty(_nodeInteractionFilter) || _nodeInteractionFilter.All(c => c == ' ');
        if (blank && data.NodeType == eWorldNodeType.Player) return true;
        return !blank && data.NodeId == _nodeInteractionFilter;
    }

    private void Apply(Collider other, bool active)
    {
        if (_linkedCamera is null || other.GetComponentInParent<WorldNode>() is not { } node || !Matches(node)) return;
        _linkedCamera.SceneObject.SetActive(active);
    }
}
