using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// Base of every world node: a scene component built from the template of its node type, set up from a node
/// record (placed at the start pose, shown or hidden), updated with newer records, driven once per frame by its
/// <see cref="WorldController"/> through <see cref="ManualUpdate"/>, and destroyed by the controller's removal.
/// Owns its interaction hook and ring.
/// </summary>
public class WorldNode : Component
{
    public const float _kInteractionDistanceDefault = 1.5f;
    private const float kSamePositionDistance = 0.01f;
    private const float kSameRotationDegrees = 0.01f;

    private Collider? _collider;
    private WorldNodeInteraction? _interactionTrigger;
    private NodeInteractionRing? _interactionRing;
    private NodeInteractionRing.eRingType _defaultRingType = NodeInteractionRing.eRingType.None;

    public event WorldNodeInteraction.NodeInteractionDelegate? Interacted;

    public INodeData? NodeData { get; private set; }

    public NodeInteractionRing? InteractionRing => _interactionRing;

    public virtual Task SetUp(INodeData? data)
    {
        if (data is null) return Task.CompletedTask;
        UpdatePosition(data);
        NodeData = data;
        SetVisibility(data);
        return Task.CompletedTask;
    }

    /// <summary>The node's per-frame step, called by the owning controller; empty here.</summary>
    public virtual void ManualUpdate() { }

    public virtual Task UpdateData(INodeData data)
    {
        CheckPosition(data);
        NodeData = data;
        SetVisibility(data);
        return Task.CompletedTask;
    }

    /// <summary>Re-places the node only when the new record's start pose differs from the current one.</summary>
    public void CheckPosition(INodeData data)
    {
        if (NodeData is { } current && SamePose(current, data)) return;
        UpdatePosition(data);
    }

    /// <summary>True when both start poses are within 0.01 units and 0.01 degrees of each other.</summary>
    public static bool SamePose(INodeData a, INodeData b) =>
        Vector3.Distance(a.StartingPosition, b.StartingPosition) <= kSamePositionDistance &&
        RotationsApproximatelyEqual(a.StartingRotation, b.StartingRotation);

    public static bool RotationsApproximatelyEqual(Quaternion a, Quaternion b) =>
        a == b || AngleDegrees(a, b) <= kSameRotationDegrees;

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = Math.Min(Math.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    public virtual void UpdatePosition(INodeData data) =>
        Transform.SetPositionAndRotation(data.StartingPosition, data.StartingRotation);

    public void SetVisibility(INodeData data) => SceneObject.SetActive(!data.IsHidden);

    public void SetNodeData(INodeData data) => NodeData = data;

    public void OverrideLocation(WorldLocationData location) =>
        NodeData?.OverrideLocation(location.position, location.rotation);

    public Collider? GetCollider() => _collider ??= GetComponent<Collider>();

    /// <summary>Adds the interaction hook, the ring from a template path (when not blank) and, if asked, a touch trigger.</summary>
    public void CreateInteractionTrigger(string? interactionRingTemplatePath, bool addOnCollideTrigger)
    {
        _interactionTrigger = SceneObject.AddComponent<WorldNodeInteraction>();
        _interactionTrigger.NodeInteractEvent += Interact;
        _interactionTrigger.NodeHighlightEvent += Highlight;
        if (!string.IsNullOrWhiteSpace(interactionRingTemplatePath))
            _interactionRing = TGObjectFactory.LoadAndInstantiate<NodeInteractionRing>(interactionRingTemplatePath, Transform);
        if (!addOnCollideTrigger) return;
        SceneObject.AddComponent<WorldNodeCollisionTrigger>().NodeCollisionEvent += Interact;
    }

    public void ToggleInteractionRing(bool enabled)
    {
        _defaultRingType = enabled ? NodeInteractionRing.eRingType.Interaction : NodeInteractionRing.eRingType.None;
        _interactionRing?.SetRingType(_defaultRingType);
    }

    public virtual void Highlight(bool highlight) =>
        _interactionRing?.SetRingType(highlight ? NodeInteractionRing.eRingType.Highlight : _defaultRingType);

    public void Interact(WorldNode? triggerNode, WorldNode? targetNode)
    {
        _interactionRing?.SetRingType(NodeInteractionRing.eRingType.None);
        Interacted?.Invoke(triggerNode, targetNode);
    }

    /// <summary>Destroys the node's scene object.</summary>
    public new virtual void Destroy() => SceneObject.Destroy();

    public virtual float GetInteractionDistance() => _kInteractionDistanceDefault;

    public virtual string GetValuesLogWithHeader(string headerAppend) => $"- Node ({headerAppend}) -\n" + GetValuesLog();

    public virtual string GetValuesLog() => $"     Node Id: {NodeData?.InstanceId.Id}\n";
}
