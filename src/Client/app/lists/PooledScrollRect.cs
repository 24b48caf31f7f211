using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Lists;

/// <summary>
/// A pooled list of single items. It asks its owner for the pool with <see cref="SpawnInitialItemsEvent"/> (first data
/// index, number of objects; the owner makes them under the content, fills object i with index first + i, an empty
/// item beyond the data, and puts them in <see cref="PooledScrollRectBase.visibleObjects"/>) and, when the list has
/// scrolled by whole items or its data changed, rotates the objects and raises <see cref="IndexShiftedEvent"/> (first
/// visible index, the objects in order) so the owner refills each. The pool is rebuilt only when the number of items
/// that fit changes. Lifecycle: as <see cref="PooledScrollRectBase"/>.
/// </summary>
public class PooledScrollRect : PooledScrollRectBase
{
    public event Action<int, int>? SpawnInitialItemsEvent;
    public event Action<int, List<RectTransform>>? IndexShiftedEvent;

    /// <summary>How many data entries are scrolled out at the start, as of the last scroll change.</summary>
    public int HiddenCount { get; private set; }

    public override void ScrollMoved(Vector2 delta)
    {
        base.ScrollMoved(delta);
        if (_itemSize <= 0) return;
        var total = _padItemsToFit ? Math.Max(_maximumWholeObjectsVisible, _dataCount) : _dataCount;
        SetContentLength(_itemSize * total);
        var maxHidden = Math.Max(0, _dataCount - _maximumObjectsVisible);
        var hidden = Math.Clamp((int)MathF.Floor(NormalisedPosition * (_dataCount - _maximumObjectsVisible)), 0, maxHidden);
        HiddenCount = hidden;
        SetSpacerLength(_itemSize * hidden);
        if (visibleObjects.Count != _maximumObjectsVisible)
        {
            _lastHiddenIndex = hidden;
            UpdateScrollingMovementType();
            UpdateIndicators(GetCanScroll());
            DestroyAll(visibleObjects);
            SpawnInitialItemsEvent?.Invoke(_lastHiddenIndex, _maximumObjectsVisible);
        }
        if (hidden != _lastHiddenIndex || _forceRefresh)
        {
            ShiftScrollables(hidden, _lastHiddenIndex);
            _lastHiddenIndex = hidden;
        }
        UpdateIndicators(GetCanScroll());
        _forceRefresh = false;
    }

    /// <summary>
    /// Rotates the pool by the items scrolled (the first objects go to the end going forward, the last to the front
    /// going back, also among the content's children), then asks the owner to refill every object.
    /// </summary>
    public virtual void ShiftScrollables(int numScrollablesHidden, int previousScrollablesHidden)
    {
        var count = visibleObjects.Count;
        if (count > 0)
        {
            // Rotating by the pool size changes nothing, so a long jump rotates by the remainder.
            var steps = Math.Abs(numScrollablesHidden - previousScrollablesHidden) % count;
            var forward = previousScrollablesHidden < numScrollablesHidden;
            for (var i = 0; i < steps; i++)
            {
                if (forward) MoveFirstToEnd(visibleObjects);
                else MoveLastToFront(visibleObjects);
            }
        }
        IndexShiftedEvent?.Invoke(numScrollablesHidden, visibleObjects);
    }

    internal static void MoveFirstToEnd(List<RectTransform> pool)
    {
        var first = pool[0];
        pool.RemoveAt(0);
        first.SiblingIndex = pool[^1].SiblingIndex;
        pool.Add(first);
    }

    internal static void MoveLastToFront(List<RectTransform> pool)
    {
        var last = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        last.SiblingIndex = pool[0].SiblingIndex;
        pool.Insert(0, last);
    }
}
