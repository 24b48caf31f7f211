using System.Numerics;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// The transform of a UI object: a rectangle placed relative to its parent's rectangle by anchors (normalised points
/// of the parent rect), a pivot (normalised point of its own rect), an anchored position (pivot offset from the
/// anchor reference point) and a size delta (size beyond the anchors' span). UI space is Y-up, like the world.
/// The local position's X and Y are derived from these; Z is kept as set. The size, which follows the sizes up the
/// hierarchy, is kept until the UI's shape changes (<see cref="World.UiShapeRevision"/>), so reading a deep
/// rectangle's size or world position does not work every size up to the root out again. Created with a UI object.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float z;
    private Vector2 keptSize;
    private long keptSizeRevision = -1;

    internal RectTransform(SceneObject owner) : base(owner) { }

    /// <summary>Raised after anything that moves or resizes this rectangle changed (not its parent's).</summary>
    public event Action<RectTransform>? Changed;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Notify(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Notify(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Notify(resized: false); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Notify(resized: false); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Notify(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor { set { anchorMin = value; anchorMax = value; Notify(); } }

    /// <summary>The parent's rectangle in the parent's local space, or an empty one at a root.</summary>
    public Rect ParentRect => Parent is RectTransform parent ? parent.Rect : Rect.Zero;

    /// <summary>This rectangle in its own local space (relative to the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var revision = SceneObject.World.UiShapeRevision;
            if (keptSizeRevision == revision) return keptSize;
            var parent = ParentRect;
            (keptSize, keptSizeRevision) = (parent.Size * (anchorMax - anchorMin) + sizeDelta, revision);
            return keptSize;
        }
    }

    /// <summary>The lower-left corner relative to the anchor reference (offset of the rect from the lower anchor).</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Notify();
        }
    }

    /// <summary>The upper-right corner relative to the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Notify();
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference + anchoredPosition, z);
        }
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            z = value.Z;
            Notify(resized: false);
        }
    }

    /// <summary>Gives the rectangle this size along one axis (0 = horizontal, 1 = vertical), keeping anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentRect.Size * (anchorMax - anchorMin);
        if (axis == 0) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
        Notify();
    }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        var p = pivot;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left * (1 - p.X) - right * p.X, bottom * (1 - p.Y) - top * p.Y);
        Notify();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        var anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return parent.PointAt(anchor);
    }

    private void Notify(bool resized = true)
    {
        if (resized) SceneObject.World.MarkUiChanged();
        else SceneObject.World.MarkUiMoved();
        Changed?.Invoke(this);
    }

    /// <summary>Rotation and scale: the rectangle keeps its size and anchors.</summary>
    protected override void OnPlacementChanged() => Notify(resized: false);
    protected override void OnParentChanged() => Notify();
}
