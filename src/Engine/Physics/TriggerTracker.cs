using System.Runtime.InteropServices;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Finds, each step, which colliders overlap a trigger collider and turns the difference from the previous step
/// into exit, enter and stay calls on the <see cref="ITriggerHandler"/>s of both objects. Owned by a
/// <see cref="PhysicsWorld"/>. Colliders on the same object never pair. Steady-state steps do not allocate.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Collider> active = [];
    private readonly List<ColliderShape> shapes = [];
    private readonly List<Bounds> bounds = [];
    private List<TriggerPair> previous = [];
    private List<TriggerPair> current = [];
    private HashSet<long> previousKeys = [];
    private HashSet<long> currentKeys = [];
    private readonly List<ITriggerHandler> handlers = [];
    private readonly List<int> byLowestX = [];
    private readonly List<float> lowestX = [];
    private readonly List<long> found = [];

    public int OverlapCount => previous.Count;

    public void Step(IReadOnlyList<Collider> colliders)
    {
        Snapshot(colliders);
        FindOverlaps();
        foreach (var pair in previous)
            if (!currentKeys.Contains(pair.Key)) Notify(pair, TriggerEvent.Exit);
        foreach (var pair in current)
            Notify(pair, previousKeys.Contains(pair.Key) ? TriggerEvent.Stay : TriggerEvent.Enter);
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
    }

    private void Snapshot(IReadOnlyList<Collider> colliders)
    {
        active.Clear();
        shapes.Clear();
        bounds.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || collider.IsDestroying || collider.SceneObject.IsDestroying) continue;
            var shape = collider.GetWorldShape();
            active.Add(collider);
            shapes.Add(shape);
            bounds.Add(shape.Bounds);
        }
    }

    /// <summary>
    /// Sweeps the colliders in order of their bounds' lowest X, so only those whose X spans meet are compared; the
    /// pairs found are then put in the order a test of every trigger against every collider would give (by the
    /// trigger's index, then the other's), so the calls keep the same order.
    /// </summary>
    private void FindOverlaps()
    {
        current.Clear();
        currentKeys.Clear();
        found.Clear();
        SortByLowestX();
        var sorted = CollectionsMarshal.AsSpan(byLowestX);
        for (var s = 0; s < sorted.Length; s++)
        {
            var a = sorted[s];
            var reach = bounds[a].Max.X;
            for (var t = s + 1; t < sorted.Length && lowestX[t] <= reach; t++) Consider(a, sorted[t]);
        }
        CollectionsMarshal.AsSpan(found).Sort();
        foreach (var order in found)
        {
            var pair = TriggerPair.Of(active[(int)(order >> 32)], active[(int)(order & 0xFFFFFFFF)]);
            if (currentKeys.Add(pair.Key)) current.Add(pair);
        }
    }

    private void SortByLowestX()
    {
        byLowestX.Clear();
        lowestX.Clear();
        for (var i = 0; i < active.Count; i++)
        {
            byLowestX.Add(i);
            lowestX.Add(bounds[i].Min.X);
        }
        CollectionsMarshal.AsSpan(lowestX).Sort(CollectionsMarshal.AsSpan(byLowestX));
    }

    /// <summary>Keeps the pair when one of the two is a trigger (the lower index first when both are) and they overlap.</summary>
    private void Consider(int a, int b)
    {
        var (i, j) = active[a].IsTrigger && (!active[b].IsTrigger || a < b) ? (a, b) : (b, a);
        if (!active[i].IsTrigger || active[i].SceneObject == active[j].SceneObject) return;
        if (!PhysicsGeometry.BoundsOverlap(bounds[i], bounds[j]) || !ShapeOverlap.Overlaps(shapes[i], shapes[j])) return;
        found.Add(((long)i << 32) | (uint)j);
    }

    private void Notify(in TriggerPair pair, TriggerEvent kind)
    {
        Deliver(pair.First.SceneObject, pair.Second, kind);
        Deliver(pair.Second.SceneObject, pair.First, kind);
    }

    private void Deliver(SceneObject target, Collider other, TriggerEvent kind)
    {
        if (!target.IsAlive) return;
        handlers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ITriggerHandler handler && components[i].IsActiveAndEnabled && !components[i].IsDestroying) handlers.Add(handler);
        foreach (var handler in handlers)
        {
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: handler.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log.Error(e, $"{handler.GetType().Name} on '{target.Name}' failed in OnTrigger{kind}"); }
        }
    }

    private enum TriggerEvent { Enter, Stay, Exit }
}
