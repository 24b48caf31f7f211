using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// A mob's eyes: a sphere trigger of the aggro radius on a child of the mob that raises
/// <see cref="PlayerEnteredAggroRangeEvent"/> once each time the player comes into the viewing cone (the angle
/// between the mob's forward and the direction to the player at most the viewing angle) while inside the sphere.
/// The player leaves the seen list when it leaves the cone or the sphere. Made from the "AggroChecker" template
/// by its mob and destroyed with it or when the mob's record loses its aggro.
/// </summary>
public sealed class WorldMobAggro : Component, ITriggerHandler
{
    private readonly List<WorldNode> _seen = [];
    private WorldNode? _mob;
    private SphereCollider? _sphere;

    public float ViewingAngle { get; private set; }
    public IReadOnlyList<WorldNode> Seen => _seen;
    public SphereCollider? Volume => _sphere ??= GetComponent<SphereCollider>();

    public event Action<WorldNode>? PlayerEnteredAggroRangeEvent;

    public void Setup(WorldNode mob, float radius, float viewingAngle)
    {
        _mob = mob;
        ViewingAngle = viewingAngle;
        if (Volume is { } sphere)
        {
            sphere.IsTrigger = true;
            sphere.Radius = radius;
        }
    }

    /// <summary>Switches the sphere on or off: a restricted mob cannot be alerted.</summary>
    public void SetDetecting(bool detecting)
    {
        if (Volume is { } sphere) sphere.Enabled = detecting;
        if (!detecting) _seen.Clear();
    }

    public void OnTriggerStay(Collider other)
    {
        if (_mob is null || PlayerOf(other) is not { } player) return;
        if (AngleTo(player) <= ViewingAngle)
        {
            if (_seen.Contains(player)) return;
            _seen.Add(player);
            PlayerEnteredAggroRangeEvent?.Invoke(player);
        }
        else
        {
            _seen.Remove(player);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (PlayerOf(other) is { } player) _seen.Remove(player);
    }

    /// <summary>Degrees between the mob's forward and the direction from the mob to the node.</summary>
    public float AngleTo(WorldNode node)
    {
        var forward = _mob!.Transform.Forward;
        var toNode = node.Transform.Position - _mob.Transform.Position;
        if (toNode.LengthSquared() < 1e-10f) return 0f;
        var cos = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toNode));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    private static WorldNode? PlayerOf(Collider other) =>
        other.GetComponentInParent<WorldNode>() is { NodeData.NodeType: eWorldNodeType.Player } node ? node : null;
}
