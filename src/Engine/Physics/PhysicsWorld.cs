using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The colliders of one world, the queries against them (raycasts from a ray, from a point along a direction or
/// from a screen point through a camera; sphere overlaps) and the trigger step. Created on first use by
/// <see cref="For"/> (a world service that adds itself as an update-phase system late in the order, so it sees
/// the positions left by component updates, tweens and agents) and kept for the world's life. Queries see the
/// enabled colliders on active objects that are not being destroyed, filtered by a layer mask of the objects'
/// layers. All queries are main-thread only.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    /// <summary>The system order in the update phase: after the other update-phase systems.</summary>
    public const int SystemOrder = 1000;

    private readonly List<Collider> colliders = [];
    private readonly TriggerTracker triggers = new();
    private int nextId;

    private PhysicsWorld() { }

    public FramePhase Phase => FramePhase.Update;
    public int Order => SystemOrder;

    /// <summary>Whether queries that do not say otherwise see trigger colliders. True by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The registered colliders, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>How many trigger overlaps the last step found.</summary>
    public int TriggerOverlapCount => triggers.OverlapCount;

    /// <summary>The physics of <paramref name="world"/>, created and added to its systems on first use.</summary>
    public static PhysicsWorld For(World world)
    {
        var existing = world.GetService<PhysicsWorld>();
        if (existing is not null) return existing;
        var made = new PhysicsWorld();
        world.SetService(made);
        world.AddSystem(made);
        return made;
    }

    /// <summary>The nearest collider along <paramref name="ray"/> within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        TriggerQuery triggerQuery = TriggerQuery.UseWorldSetting)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        foreach (var collider in colliders)
        {
            if (!Sees(collider, layerMask, triggerQuery)) continue;
            if (!collider.Raycast(ray, best, out var candidate)) continue;
            if (found && candidate.Distance >= best) continue;
            hit = candidate;
            best = candidate.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>A raycast from <paramref name="origin"/> along <paramref name="direction"/> (for example a transform's forward).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, TriggerQuery triggerQuery = TriggerQuery.UseWorldSetting) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggerQuery);

    /// <summary>A raycast along the ray from a camera through a screen point (pixels, top-left origin).</summary>
    public bool ScreenRaycast(IScreenRaySource camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, TriggerQuery triggerQuery = TriggerQuery.UseWorldSetting) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask, triggerQuery);

    /// <summary>Every collider along the ray within the distance, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(in Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        TriggerQuery triggerQuery = TriggerQuery.UseWorldSetting)
    {
        var start = results.Count;
        foreach (var collider in colliders)
            if (Sees(collider, layerMask, triggerQuery) && collider.Raycast(ray, maxDistance, out var hit)) results.Add(hit);
        results.Sort(start, results.Count - start, HitDistanceComparer.Instance);
        return results.Count - start;
    }

    /// <summary>Every collider along the ray within the distance, nearest first.</summary>
    public RaycastHit[] RaycastAll(in Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        TriggerQuery triggerQuery = TriggerQuery.UseWorldSetting)
    {
        var results = new List<RaycastHit>();
        RaycastAll(ray, results, maxDistance, layerMask, triggerQuery);
        return [.. results];
    }

    /// <summary>The colliders touching a sphere, in registration order, appended to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        TriggerQuery triggerQuery = TriggerQuery.UseWorldSetting)
    {
        var probe = ColliderShape.Sphere(center, radius);
        var probeBounds = probe.Bounds;
        var count = 0;
        foreach (var collider in colliders)
        {
            if (!Sees(collider, layerMask, triggerQuery)) continue;
            var shape = collider.GetWorldShape();
            if (!PhysicsGeometry.BoundsOverlap(shape.Bounds, probeBounds) || !ShapeOverlap.Overlaps(probe, shape)) continue;
            results.Add(collider);
            count++;
        }
        return count;
    }

    /// <summary>Runs the trigger step: overlaps are compared with the previous frame and reported.</summary>
    public void Tick(World world) => triggers.Step(colliders);

    internal void Register(Collider collider)
    {
        if (collider.PhysicsId >= 0) return;
        collider.PhysicsId = nextId++;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.PhysicsId < 0) return;
        collider.PhysicsId = -1;
        colliders.Remove(collider);
    }

    private bool Sees(Collider collider, int layerMask, TriggerQuery triggerQuery)
    {
        if (collider.IsDestroying || collider.SceneObject.IsDestroying) return false;
        if ((layerMask & (1 << collider.SceneObject.Layer)) == 0) return false;
        if (!collider.IsTrigger) return true;
        return triggerQuery == TriggerQuery.Collide || (triggerQuery == TriggerQuery.UseWorldSetting && QueriesHitTriggers);
    }

    private sealed class HitDistanceComparer : IComparer<RaycastHit>
    {
        public static readonly HitDistanceComparer Instance = new();
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
