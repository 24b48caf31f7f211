namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Shared arithmetic of the row and column groups. Along the group's axis, children follow one another with
/// <see cref="Spacing"/>; each gets a size between its minimum and preferred (interpolated by how much room there
/// is) plus a share of any room beyond the total preferred size in proportion to its flexible size. Across the
/// axis, each child gets the inner size clamped between its minimum and (when flexible) the full size or (when not)
/// its preferred size. With "control child size" off on an axis, a child keeps its size there and is only placed;
/// "force expand" gives every child a flexible size of at least 1 on that axis.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlChildWidth = true;
    private bool controlChildHeight = true;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public bool ControlChildWidth { get => controlChildWidth; set { controlChildWidth = value; SetDirty(); } }
    public bool ControlChildHeight { get => controlChildHeight; set { controlChildHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { childForceExpandHeight = value; SetDirty(); } }

    private bool ControlSize(int axis) => axis == 0 ? controlChildWidth : controlChildHeight;
    private bool ForceExpand(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    /// <summary>Computes this group's minimum, preferred and flexible size along an axis from its children.</summary>
    protected void CalculateAlongAxis(int axis, bool isVertical)
    {
        var padding = Padding.OnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and, when controlled, sizes) the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = Size(RectTransform, axis);
        var controlSize = ControlSize(axis);
        var alignment = ChildAlignment.OnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var inner = size - Padding.OnAxis(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Size(child, axis)) * alignment);
            }
            return;
        }

        var position = Padding.StartOnAxis(axis);
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        if (totalFlexible == 0 && totalPreferred < size) position = GetStartOffset(axis, totalPreferred - Padding.OnAxis(axis));
        var minMaxLerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1) : 0f;
        var flexibleMultiplier = size > totalPreferred && totalFlexible > 0 ? (size - totalPreferred) / totalFlexible : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - Size(child, axis)) * alignment);
            position += childSize + spacing;
        }
    }

    private void GetChildSizes(Scene.RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (ControlSize(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = Size(child, axis);
            preferred = min;
            flexible = 0;
        }
        if (ForceExpand(axis)) flexible = Math.Max(flexible, 1);
    }
}
