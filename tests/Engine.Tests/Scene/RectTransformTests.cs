/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how writes to derived values flow back into them. Tests hang children under one
 * 800 × 600 parent and compare corners, either in the parent's space through InParent or in the
 * world through GetWorldCorners. Later tests cover reparenting, edits higher up the tree after a
 * value has been read, and the Changed event. Expected numbers are worked out by hand from the
 * parent's span.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RectTransform parent;

    /// <summary>A parent rectangle 800 × 600 centred on its pivot: it spans (-400, -300) to (400, 300).</summary>
    public RectTransformTests()
    {
        // Created without a parent, so nothing above it influences the numbers in these tests.
        parent = new SceneObject(host.World, "parent", null, isUi: true).RectTransform!;
        parent.SizeDelta = new Vector2(800, 600);
    }

    public void Dispose() => host.Dispose();

    private RectTransform Child() => SceneObject.CreateUi("child", parent).RectTransform!;

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since the layout arithmetic leaves small
    /// float errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>The child's rectangle in its parent's space.</summary>
    private static (Vector2 Min, Vector2 Max) InParent(RectTransform t)
    {
        // LocalPosition is where the pivot lies in the parent, and Rect is measured from the
        // pivot, so their sum gives the corners. This holds while the child has no rotation or
        // scale of its own.
        var at = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        return (at + t.Rect.Min, at + t.Rect.Max);
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> the rectangle in the parent's space.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 50, 25)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, -390, -280, -290, -230)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 290, 230, 390, 280)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 30, 0, 100, 50, 30, -50, 130, 0)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, -390, -280, 390, 280)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -5, -100, 60, -350, 235, 350, 295)]
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0, 0, 5, 5, 10, 10, -195, -145, 215, 165)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expMinX, float expMinY, float expMaxX, float expMaxY)
    {
        // Take the row with anchors (0, 1) to (1, 1) and pivot (0.5, 1). The width is 800 - 100 =
        // 700 and the height 0 + 60 = 60. The pivot lands at (0, 300 - 5), so the rectangle spans
        // (-350, 235) to (350, 295).
        var t = Child();
        t.AnchorMin = new Vector2(minX, minY);
        t.AnchorMax = new Vector2(maxX, maxY);
        t.Pivot = new Vector2(pivotX, pivotY);
        t.AnchoredPosition = new Vector2(posX, posY);
        t.SizeDelta = new Vector2(sizeX, sizeY);

        var (min, max) = InParent(t);
        Near(new Vector2(expMinX, expMinY), min);
        Near(new Vector2(expMaxX, expMaxY), max);
        // Size is the anchor span plus SizeDelta, so it must match the distance between the
        // corners even where SizeDelta is negative.
        Near(max - min, t.Size);
        // Offsets are the corners measured from their own anchors.
        Near(min - parent.Rect.PointAt(t.AnchorMin), t.OffsetMin);
        Near(max - parent.Rect.PointAt(t.AnchorMax), t.OffsetMax);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0, 0)]
    [InlineData(1, 0.25f)]
    public void Offset_setters_move_one_corner_and_keep_the_other(float pivotX, float pivotY)
    {
        var t = Child();
        t.AnchorMin = new Vector2(0.25f, 0);
        t.AnchorMax = new Vector2(0.75f, 1);
        t.Pivot = new Vector2(pivotX, pivotY);
        t.AnchoredPosition = new Vector2(7, -3);
        t.SizeDelta = new Vector2(40, -20);
        // For the centred pivot the anchors span 400 × 600, the size is 440 × 580 and the pivot
        // sits at (7, -3), which puts this corner at (227, 287).
        var (_, maxBefore) = InParent(t);

        // The lower-left anchor is at (-200, -300), so the corner moves to (-188, -292). Holding
        // the other corner still takes a change of both size and anchored position, by amounts
        // that depend on the pivot.
        t.OffsetMin = new Vector2(12, 8);
        var (min, max) = InParent(t);
        Near(parent.Rect.PointAt(t.AnchorMin) + new Vector2(12, 8), min);
        Near(maxBefore, max);

        // The upper-right anchor is at (200, 300), so this corner goes to (194, 290) while the
        // lower-left one stays put.
        t.OffsetMax = new Vector2(-6, -10);
        (min, max) = InParent(t);
        Near(parent.Rect.PointAt(t.AnchorMin) + new Vector2(12, 8), min);
        Near(parent.Rect.PointAt(t.AnchorMax) + new Vector2(-6, -10), max);
        Near(new Vector2(12, 8), t.OffsetMin);
        Near(new Vector2(-6, -10), t.OffsetMax);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.8f)]
    [InlineData(1, 0)]
    public void Stretch_fills_the_parent_less_the_insets(float pivotX, float pivotY)
    {
        var t = Child();
        // The pivot is set before stretching to show that the resulting edges do not depend on it.
        t.Pivot = new Vector2(pivotX, pivotY);
        t.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        var (min, max) = InParent(t);
        // Insets count inward from the parent's edges: -400 + 10, -300 + 20, and then 400 - 30,
        // 300 - 40.
        Near(new Vector2(-390, -280), min);
        Near(new Vector2(370, 260), max);

        // Widening by 200 about the centre moves the left and right edges out by 100; the child
        // follows without another Stretch call because its insets are kept.
        parent.SizeDelta = new Vector2(1000, 600);
        (min, max) = InParent(t);
        Near(new Vector2(-490, -280), min);
        Near(new Vector2(470, 260), max);
    }

    [Fact]
    public void Size_along_one_axis_keeps_the_anchors()
    {
        var t = Child();
        t.AnchorMin = new Vector2(0, 0);
        t.AnchorMax = new Vector2(0.5f, 1);
        // Axis 0 is the width and axis 1 the height.
        t.SetSizeWithCurrentAnchors(0, 250);
        t.SetSizeWithCurrentAnchors(1, 100);
        Near(new Vector2(250, 100), t.Size);
        // The anchors span 400 × 600, so a size of 250 × 100 needs a delta of 250 - 400 = -150 and
        // 100 - 600 = -500.
        Near(new Vector2(-150, -500), t.SizeDelta);
    }

    // parent scale, parent roll in degrees -> world corners lower-left, upper-left, upper-right, lower-right.
    [Theory]
    [InlineData(1, 0, 60, 25, 60, 75, 160, 75, 160, 25)]
    [InlineData(2, 0, 20, 0, 20, 100, 220, 100, 220, 0)]
    [InlineData(2, 90, 150, -30, 50, -30, 50, 170, 150, 170)]
    public void World_corners_follow_a_moved_scaled_parent(float scale, float roll,
        float llx, float lly, float ulx, float uly, float urx, float ury, float lrx, float lry)
    {
        // In the row with scale 2 and roll 90, the child's lower-left corner (-40, -25) scales to
        // (-80, -50), turns to (50, -80) and moves by (100, 50) to (150, -30).
        parent.LocalPosition = new Vector3(100, 50, 0);
        parent.LocalScale = new Vector3(scale, scale, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, roll);
        var t = Child();
        t.SizeDelta = new Vector2(100, 50);
        t.AnchoredPosition = new Vector2(10, 0);

        // The caller supplies room for the four corners, here on the stack.
        Span<Vector3> corners = stackalloc Vector3[4];
        t.GetWorldCorners(corners);

        // Corner names belong to the child's own axes: after the 90 degree roll, its lower-left
        // corner is at the lower right in the world.
        Near(new Vector3(llx, lly, 0), corners[0]);
        Near(new Vector3(ulx, uly, 0), corners[1]);
        Near(new Vector3(urx, ury, 0), corners[2]);
        Near(new Vector3(lrx, lry, 0), corners[3]);
    }

    [Fact]
    public void Local_position_and_world_position_write_through_the_anchored_position()
    {
        var t = Child();
        // Puts the anchor on the parent's upper-right corner (400, 300), so the local point (350,
        // 250) reads as (-50, -50).
        t.Anchor = new Vector2(1, 1);
        t.LocalPosition = new Vector3(350, 250, 4);
        Near(new Vector2(-50, -50), t.AnchoredPosition);
        // Depth is no part of the anchored position and has to survive the conversion.
        Assert.Equal(4, t.LocalPosition.Z);

        parent.LocalPosition = new Vector3(1000, 0, 0);
        // The parent now sits at the same world point, so the local position is (0, 0) and the
        // distance from the anchor is (-400, -300).
        t.Position = new Vector3(1000, 0, 0);
        Near(new Vector2(-400, -300), t.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_a_rectangle_can_keep_its_world_place()
    {
        var other = new SceneObject(host.World, "other", null, isUi: true).RectTransform!;
        other.SizeDelta = new Vector2(200, 200);
        other.LocalPosition = new Vector3(300, 100, 0);
        var t = Child();
        t.AnchoredPosition = new Vector2(20, 30);

        t.SetParent(other, worldPositionStays: true);
        // The world place stays at (20, 30). Seen from the new parent at (300, 100), that is (20 -
        // 300, 30 - 100) = (-280, -70).
        Near(new Vector3(20, 30, 0), t.Position);
        Near(new Vector2(-280, -70), t.AnchoredPosition);

        // With false the anchored position is kept instead, so the rectangle moves in the world.
        t.SetParent(parent, worldPositionStays: false);
        Near(new Vector2(-280, -70), t.AnchoredPosition);
    }

    /// <summary>
    /// In the second row the middle spans (-300, -300) to (400, 200), or 700 × 500, and half its
    /// width gives 350 × 500. In the third, 0.875 of 800 is 700.
    /// </summary>
    public static TheoryData<string, float, float, float, float> EditsUpTheTree => new()
    {
        // A child stretched over half the width of a middle rectangle that itself stretches over the parent:
        // its size, and its lower-left corner in the world.
        { "the parent resized", 500, 400, -500, -200 },
        { "the middle's insets changed", 350, 500, -300, -300 },
        { "the child's anchors changed", 700, 600, -400, -300 },
        { "the child moved under another rectangle", 100, 100, -100, -50 },
        { "the parent's pivot and place changed", 400, 600, 50, 50 },
    };

    [Theory]
    [MemberData(nameof(EditsUpTheTree))]
    public void A_size_and_place_read_before_an_edit_up_the_tree_follow_it(string edit, float width, float height, float left, float bottom)
    {
        var middle = Child();
        // Without insets the middle fills the parent exactly, which makes the child 400 × 600 at
        // first.
        middle.Stretch();
        var child = SceneObject.CreateUi("grandchild", middle).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = new Vector2(0.5f, 1);
        child.SizeDelta = Vector2.Zero;
        // These reads come before the edit on purpose: a size or corner remembered from here and
        // not refreshed would fail the checks at the end.
        Near(new Vector2(400, 600), child.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        Near(new Vector3(-400, -300, 0), corners[0]);
        // The labels must match the row names in EditsUpTheTree exactly; one that matches no case
        // edits nothing.
        switch (edit)
        {
            case "the parent resized": parent.SizeDelta = new Vector2(1000, 400); break;
            case "the middle's insets changed": middle.Stretch(left: 100, top: 100); break;
            case "the child's anchors changed": child.AnchorMax = new Vector2(0.875f, 1); break;
            case "the child moved under another rectangle":
                var other = Child();
                other.SizeDelta = new Vector2(200, 100);
                child.SetParent(other, worldPositionStays: false);
                break;
            case "the parent's pivot and place changed":
                // With the pivot at its lower-left corner the parent starts at (50, 50), and so do
                // the middle and the child. Sizes do not change.
                parent.Pivot = Vector2.Zero;
                parent.AnchoredPosition = new Vector2(50, 50);
                break;
        }
        Near(new Vector2(width, height), child.Size);
        // Size and Rect are read separately, so both have to follow the edit.
        Near(new Vector2(width, height), child.Rect.Size);
        child.GetWorldCorners(corners);
        Near(new Vector3(left, bottom, 0), corners[0]);
    }

    [Fact]
    public void Changed_is_raised_for_every_kind_of_edit()
    {
        var t = Child();
        var raised = 0;
        t.Changed += _ => raised++;
        // The edits act on the same transform in this order, so each starts from the state left by
        // those before it. The last one detaches it from the parent.
        Action[] edits =
        [
            () => t.AnchoredPosition = Vector2.One,
            () => t.SizeDelta = Vector2.One,
            () => t.Pivot = Vector2.Zero,
            () => t.AnchorMin = Vector2.Zero,
            () => t.AnchorMax = Vector2.One,
            () => t.OffsetMin = Vector2.One,
            () => t.OffsetMax = Vector2.One,
            () => t.LocalScale = new Vector3(2, 2, 2),
            () => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1),
            () => t.SetSizeWithCurrentAnchors(0, 5),
            () => t.Stretch(),
            () => t.SetParent(null, worldPositionStays: false),
        ];
        for (var i = 0; i < edits.Length; i++)
        {
            var before = raised;
            edits[i]();
            // Asks for at least one event, not exactly one, because an edit may touch several
            // values and raise more than once.
            Assert.True(raised > before, $"edit {i} raised nothing");
        }
    }
}
