using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Lists;

/// <summary>
/// A pooled grid: the pool holds rows (groups) of <c>groupCount</c> items, one more than fit so partial rows at both
/// edges are covered. It asks its owner for the groups with <see cref="SpawnInitialItemsEvent"/> (number of groups,
/// group size; the owner makes them under the content, fills group k from data index k × group size, empty cells beyond
/// the data, and puts them in <see cref="visibleScrollGroups"/>), and has single groups refilled with
/// <see cref="GroupIndexShiftedEvent"/> (first data index, group size, the group). After any scroll, however far, and
/// after a rebuild while scrolled away from the top, group k shows the data of row (hidden rows + k): every group that
/// would show a stale row is moved and refilled. Lifecycle: as <see cref="PooledScrollRectBase"/>.
/// </summary>
public class GroupPooledScrollRect : PooledScrollRectBase
{
    private RectTransform? _groupTemplate;
    private int _groupCount = 1;

    public event Action<int, int>? SpawnInitialItemsEvent;
    public event Action<int, int, RectTransform>? GroupIndexShiftedEvent;

    /// <summary>The pooled groups in display order; the owner fills it when asked to spawn.</summary>
    public List<RectTransform> visibleScrollGroups { get; } = [];

    public int groupCount => _groupCount;

    /// <summary>Rows of data scrolled out at the start, as of the last scroll change.</summary>
    public int HiddenRows { get; private set; }

    public void Initialise(RectTransform itemTemplate, int dataCount, RectTransform groupTemplate, int groupCount)
    {
        if (groupCount <= 0) throw new ArgumentOutOfRangeException(nameof(groupCount), "a group holds at least one item");
        if (visibleScrollGroups.Count > 0) _forceRefresh = true;
        _groupTemplate = groupTemplate;
        _groupCount = groupCount;
        Initialise(itemTemplate, dataCount, false);
    }

    public override void ScrollMoved(Vector2 delta)
    {
        base.ScrollMoved(delta);
        if (_itemSize <= 0 || _groupTemplate is null) return;
        var rows = (_dataCount + _groupCount - 1) / _groupCount;
        SetContentLength(_itemSize * Math.Max(_maximumObjectsVisible - 1, rows) + (_layoutGroup?.Spacing ?? 0));
        var maxHidden = Math.Max(0, rows - 1 - _maximumObjectsVisible);
        var hidden = Math.Clamp((int)MathF.Floor(NormalisedPosition * (rows - _maximumObjectsVisible)), 0, maxHidden);
        HiddenRows = hidden;
        SetSpacerLength(_itemSize * hidden);
        var required = Math.Min(_maximumObjectsVisible + 1, rows);
        if (visibleScrollGroups.Count != required || _forceRefresh)
        {
            Spawn(required, hidden);
            _forceRefresh = false;
        }
        else if (hidden != _lastHiddenIndex)
        {
            Shift(hidden, _lastHiddenIndex);
        }
        _lastHiddenIndex = hidden;
        UpdateIndicators(GetCanScroll());
    }

    protected override RectTransform? ItemSizeSource() => _groupTemplate;

    /// <summary>Rebuilds the pool and, when scrolled away from the top, refills each group with the row it stands for.</summary>
    private void Spawn(int required, int hidden)
    {
        UpdateScrollingMovementType();
        UpdateIndicators(GetCanScroll());
        DestroyAll(visibleScrollGroups);
        SpawnInitialItemsEvent?.Invoke(required, _groupCount);
        if (hidden == 0) return;
        for (var k = 0; k < visibleScrollGroups.Count; k++) Refill(visibleScrollGroups[k], hidden + k);
    }

    /// <summary>Moves as many groups as rows were scrolled (the whole pool at most) and refills each moved group.</summary>
    private void Shift(int hidden, int previous)
    {
        var count = visibleScrollGroups.Count;
        if (count == 0) return;
        var steps = Math.Min(Math.Abs(hidden - previous), count);
        if (hidden > previous)
        {
            for (var i = 0; i < steps; i++) PooledScrollRect.MoveFirstToEnd(visibleScrollGroups);
            for (var k = count - steps; k < count; k++) Refill(visibleScrollGroups[k], hidden + k);
        }
        else
        {
            for (var i = 0; i < steps; i++) PooledScrollRect.MoveLastToFront(visibleScrollGroups);
            for (var k = 0; k < steps; k++) Refill(visibleScrollGroups[k], hidden + k);
        }
    }

    private void Refill(RectTransform group, int row) => GroupIndexShiftedEvent?.Invoke(row * _groupCount, _groupCount, group);
}
