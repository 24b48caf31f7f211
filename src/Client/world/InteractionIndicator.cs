using System.Numerics;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// The player's path marker: nothing, a ground marker on the point the player walks to, or an arrow over the node
/// the player walks up to (following it, raised by its body's height). One per player, made by its movement set-up.
/// </summary>
public sealed class InteractionIndicator : Component
{
    public enum InteractionType
    {
        None = 0,
        World = 1,
        Node = 2,
    }

    public SceneObject? _worldInteractionObj { get; set; }
    public SceneObject? _nodeArrowObj { get; set; }

    private readonly List<ParticleSystem> _markerParticles = [];
    private Vector3 _destination;
    private Transform? _target;
    private float _yOffset;

    public InteractionType CurrentType { get; private set; }
    public Vector3 Destination => _destination;
    public Transform? Target => _target is { SceneObject.IsAlive: true } ? _target : null;

    public void SetNavigationTarget(InteractionType type, Vector3 destination)
    {
        CurrentType = type;
        SceneObject.SetActive(type != InteractionType.None);
        _nodeArrowObj?.SetActive(type == InteractionType.Node);
        if (_worldInteractionObj is { } marker)
        {
            marker.SetActive(type == InteractionType.World);
            if (type == InteractionType.World) ReplayParticles(marker);
        }
        _target = null;
        _yOffset = 0f;
        _destination = destination;
        Place();
    }

    public void SetNavigationTarget(InteractionType type, Transform target)
    {
        SetNavigationTarget(type, target.Position);
        _target = target;
        if (target.SceneObject.GetComponent<Engine.Physics.Collider>() is { } collider) _yOffset = collider.Bounds.Size.Y;
        Place();
    }

    protected override void LateUpdate()
    {
        if (Target is { } target) _destination = target.Position + new Vector3(0f, _yOffset, 0f);
        else if (CurrentType == InteractionType.Node && _target is not null) SetNavigationTarget(InteractionType.None, Vector3.Zero);
        Place();
    }

    /// <summary>Starts the marker's particles again; the list is gathered afresh each time into the one kept list, so it stays right when the marker changes.</summary>
    private void ReplayParticles(SceneObject marker)
    {
        _markerParticles.Clear();
        marker.CollectInChildren(_markerParticles, includeInactive: true);
        for (var i = 0; i < _markerParticles.Count; i++)
        {
            _markerParticles[i].Clear();
            _markerParticles[i].Play();
        }
        _markerParticles.Clear();
    }

    private void Place()
    {
        if (_destination != Vector3.Zero) Transform.Position = _destination;
    }
}
