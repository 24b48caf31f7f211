using System.Numerics;
using System.Runtime.CompilerServices;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Base of components that place their object's children: the active children that do not ignore layout, in
/// sibling order, inside the padding, aligned by <see cref="ChildAlignment"/>. A group is itself a layout element
/// whose sizes come from its children, so groups nest. Children are placed by their top-left corner (their anchors
/// on a placed axis collapse to the parent's left or top edge); child scale is not taken into account, so a child
/// scaled for an effect does not push its siblings.
/// Lifecycle: a component on a UI object; it schedules a layout when enabled, disabled, changed, or when its own
/// size, its set or order of children, or a child's size delta or anchors change (a child's position alone does not).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup, ILayoutWatched
{
    private readonly List<RectTransform> rectChildren = [];
    private Padding padding;
    private Alignment childAlignment = Alignment.UpperLeft;
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;

    public Padding Padding { get => padding; set { padding = value; SetDirty(); } }
    public Alignment ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    public new RectTransform RectTransform => base.RectTransform!;

    /// <summary>The children the last layout placed, in order.</summary>
    public IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public float MinWidth => totalMin.X;
    public float PreferredWidth => totalPreferred.X;
    public float FlexibleWidth => totalFlexible.X;
    public float MinHeight => totalMin.Y;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleHeight => totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>Collects the children to lay out; subclasses then compute their horizontal sizes.</summary>
    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Schedules a layout of this group (and the groups around it).</summary>
    public void SetDirty()
    {
        if (SceneObject is not null && SceneObject.IsAlive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    /// <summary>Where content of the given size (padding excluded) starts along an axis, after alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + padding.OnAxis(axis);
        var available = Size(RectTransform, axis);
        var surplus = available - required;
        return padding.StartOnAxis(axis) + surplus * childAlignment.OnAxis(axis);
    }

    /// <summary>Places a child along an axis at a distance from the left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, Size(child, axis));

    /// <summary>Places and sizes a child along an axis, measured from the left (axis 0) or top (axis 1) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            anchorMin.X = 0; anchorMax.X = 0;
            sizeDelta.X = size;
            anchored.X = position + size * pivot.X;
        }
        else
        {
            anchorMin.Y = 1; anchorMax.Y = 1;
            sizeDelta.Y = size;
            anchored.Y = -position - size * (1 - pivot.Y);
        }
        if (child.AnchorMin != anchorMin) child.AnchorMin = anchorMin;
        if (child.AnchorMax != anchorMax) child.AnchorMax = anchorMax;
        if (child.SizeDelta != sizeDelta) child.SizeDelta = sizeDelta;
        if (child.AnchoredPosition != anchored) child.AnchoredPosition = anchored;
    }

    /// <summary>A rectangle's current size along an axis.</summary>
    protected static float Size(RectTransform rect, int axis) => axis == 0 ? rect.Size.X : rect.Size.Y;

    private void CollectChildren()
    {
        rectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            if (LayoutUtility.IsIgnored(child.SceneObject)) continue;
            rectChildren.Add(child);
        }
    }

    protected internal override void Awake()
    {
        if (SceneObject.RectTransform is null) throw new InvalidOperationException($"a layout group needs a UI object, '{Name}' is not one");
        UiRuntime.For(World);
    }

    protected internal override void OnEnable()
    {
        UiRuntime.For(World).Layout.Watch(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiRuntime.For(World).Layout.Unwatch(this);
        SetDirty();
    }

    RectTransform ILayoutWatched.WatchedRect => RectTransform;
    bool ILayoutWatched.IsWatchActive => IsActiveAndEnabled;
    int ILayoutWatched.LastSignature { get; set; }

    int ILayoutWatched.ComputeSignature()
    {
        var hash = new HashCode();
        hash.Add(RectTransform.Size);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.SceneObject.ActiveSelf);
            hash.Add(child.SizeDelta);
            hash.Add(child.AnchorMin);
            hash.Add(child.AnchorMax);
        }
        var value = hash.ToHashCode();
        return value == 0 ? 1 : value;
    }
}
