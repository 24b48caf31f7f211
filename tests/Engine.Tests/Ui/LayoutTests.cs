/*
 * Checks where layout groups and size fitters put and size rectangles, and when layout runs again.
 * Tests build a group with the Child helper or plain rectangles, run a frame so that the scheduler
 * lays it out, and read the result through Placement, which measures from the group's top-left
 * corner. Expected numbers follow from padding, spacing and the children's minimum, preferred and
 * flexible sizes. The later tests compare the scheduler's RebuildCount before and after a change,
 * so they first run frames until the initial layout is done.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>A child's left edge and top offset from its group's top-left corner, and its size.</summary>
    private static (float Left, float Top, float Width, float Height) Placement(RectTransform child)
    {
        // The child must have a RectTransform as parent, as its offsets are measured against that
        // rectangle.
        var parent = ((RectTransform)child.Parent!).Rect;
        var rect = child.Rect;
        // A rectangle is relative to its own pivot and LocalPosition puts that pivot in the
        // parent's space, so the sum is the child's lower-left corner there. Rotation and scale
        // are not taken into account.
        var min = new Vector2(child.LocalPosition.X + rect.X, child.LocalPosition.Y + rect.Y);
        // Local y runs upwards, so the top offset is the parent's upper edge less the child's.
        // With a parent top of 50 and a child from 20 to 50, the offset is 0.
        return (min.X - parent.X, parent.YMax - (min.Y + rect.Height), rect.Width, rect.Height);
    }

    /// <summary>
    /// The same three numbers serve both axes, so one helper fits rows and columns. The given size
    /// matters where the group leaves the child's size alone.
    /// </summary>
    private static RectTransform Child(UiFixture ui, RectTransform parent, float min, float preferred, float flexible, Vector2 size)
    {
        var child = ui.Add("child", parent, size: size);
        var element = child.SceneObject.AddComponent<LayoutElement>();
        element.MinWidth = min;
        element.PreferredWidth = preferred;
        element.FlexibleWidth = flexible;
        element.MinHeight = min;
        element.PreferredHeight = preferred;
        element.FlexibleHeight = flexible;
        return child;
    }

    /// <summary>
    /// Each array holds one entry per child, in sibling order, and the test reads two.
    /// </summary>
    public sealed record RowCase(
        string Name, float Width, Padding Padding, float Spacing, Alignment Alignment, bool Control, bool Expand,
        float[] Min, float[] Preferred, float[] Flexible, float[] Lefts, float[] Widths)
    {
        /// <summary>
        /// Replaces the record's own text, which would list all properties, with the short name for
        /// the test output.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Padding leaves 480 of the 500, and the children with their gap take 155, so 325 is spare.
    /// Packed right starts at 490 - 155 = 335; centred at 10 + 162.5. Weights 1 and 3 share the
    /// spare as 81.25 and 243.75, giving widths 181.25 and 293.75, while force expand gives 162.5
    /// to each child.
    /// </summary>
    public static TheoryData<RowCase> RowCases => new()
    {
        new("packed left", 500, new Padding(10, 10), 5, Alignment.UpperLeft, true, false, [0, 0], [100, 50], [0, 0], [10, 115], [100, 50]),
        new("packed right", 500, new Padding(10, 10), 5, Alignment.UpperRight, true, false, [0, 0], [100, 50], [0, 0], [335, 440], [100, 50]),
        new("centred", 500, new Padding(10, 10), 5, Alignment.MiddleCenter, true, false, [0, 0], [100, 50], [0, 0], [172.5f, 277.5f], [100, 50]),
        new("one flexible", 500, new Padding(10, 10), 5, Alignment.UpperLeft, true, false, [0, 0], [100, 50], [0, 1], [10, 115], [100, 375]),
        new("weighted", 500, new Padding(10, 10), 5, Alignment.UpperLeft, true, false, [0, 0], [100, 50], [1, 3], [10, 196.25f], [181.25f, 293.75f]),
        new("force expand", 500, new Padding(10, 10), 5, Alignment.UpperLeft, true, true, [0, 0], [100, 50], [0, 0], [10, 277.5f], [262.5f, 212.5f]),
        new("squeezed", 100, new Padding(), 0, Alignment.UpperLeft, true, false, [20, 20], [100, 50], [0, 0], [0, 63.636f], [63.636f, 36.364f]),
        new("sizes kept", 500, new Padding(10, 10), 5, Alignment.UpperLeft, false, false, [0, 0], [100, 50], [0, 0], [10, 95], [80, 40]),
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Row_places_children_by_padding_spacing_alignment_and_flexible_sizes(RowCase c)
    {
        using var ui = new UiFixture();
        var row = ui.Add(c.Name, size: new Vector2(c.Width, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = c.Padding;
        group.Spacing = c.Spacing;
        group.ChildAlignment = c.Alignment;
        group.ControlChildWidth = c.Control;
        group.ChildForceExpandWidth = c.Expand;
        // These widths show up in the "sizes kept" case, where the second child starts at 10 + 80
        // + 5 = 95. In the others the group overwrites them.
        float[] kept = [80, 40];
        // ToArray is needed: a lazy query would create the children after the frame, and anew for
        // each of the two assertions.
        var children = Enumerable.Range(0, 2).Select(i => Child(ui, row, c.Min[i], c.Preferred[i], c.Flexible[i], new Vector2(kept[i], 30))).ToArray();
        ui.Frames();
        Assert.Equal(c.Lefts, children.Select(x => Placement(x).Left), Tolerance.Of(0.01f));
        // In the "squeezed" case the minimums take 40 of 100 and the remaining 60 cover 60/110 of
        // the way to the preferred sizes: 20 + 80 × 0.5455 = 63.636 and 20 + 30 × 0.5455 = 36.364.
        Assert.Equal(c.Widths, children.Select(x => Placement(x).Width), Tolerance.Of(0.01f));
    }

    /// <summary>
    /// The padding leaves 290 of the 300. A child 100 wide sits at 5, at 300 - 5 - 100 = 195, or at
    /// 5 + 190 / 2 = 100; with force expand it fills all 290.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, false, 5, 100)]
    [InlineData(Alignment.UpperRight, false, 195, 100)]
    [InlineData(Alignment.UpperCenter, false, 100, 100)]
    [InlineData(Alignment.UpperLeft, true, 5, 290)]
    public void Column_sizes_children_across_its_axis(Alignment alignment, bool expandWidth, float left, float width)
    {
        using var ui = new UiFixture();
        var column = ui.Add("column", size: new Vector2(300, 500));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(5, 5, 20, 0);
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = expandWidth;
        var first = Child(ui, column, 0, 100, 0, new Vector2(10, 10));
        var second = Child(ui, column, 0, 100, 0, new Vector2(10, 10));
        ui.Frames();
        Assert.Equal((left, 20, width, 100), Placement(first));
        // The second child starts below the top padding, the first child and the gap: 20 + 100 +
        // 10 = 130.
        Assert.Equal((left, 130, width, 100), Placement(second));
    }

    public static TheoryData<GridCorner, GridAxis, GridConstraint, int, string> GridCases => new()
    {
        // cells as "column,row" for children 0..4 of a 330×105 grid of 100×50 cells with 10×5 spacing (3 columns, 2 rows fit)
        { GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, "0,0 1,0 2,0 0,1 1,1" },
        { GridCorner.UpperRight, GridAxis.Horizontal, GridConstraint.Flexible, 0, "2,0 1,0 0,0 2,1 1,1" },
        { GridCorner.LowerLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, "0,1 1,1 2,1 0,0 1,0" },
        { GridCorner.LowerRight, GridAxis.Horizontal, GridConstraint.Flexible, 0, "2,1 1,1 0,1 2,0 1,0" },
        { GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.Flexible, 0, "0,0 0,1 1,0 1,1 2,0" },
        { GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.FixedColumnCount, 2, "0,0 1,0 0,1 1,1 0,2" },
        { GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.FixedRowCount, 3, "0,0 0,1 0,2 1,0 1,1" },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_fills_from_its_start_corner_along_its_start_axis(GridCorner corner, GridAxis axis, GridConstraint constraint, int count, string expected)
    {
        using var ui = new UiFixture();
        var grid = ui.Add("grid", size: new Vector2(330, 105));
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 50);
        group.Spacing = new Vector2(10, 5);
        group.StartCorner = corner;
        group.StartAxis = axis;
        group.Constraint = constraint;
        // The flexible cases carry 0, which leaves the group's own count untouched.
        if (count > 0) group.ConstraintCount = count;
        var children = Enumerable.Range(0, 5).Select(_ => ui.Add("cell", grid)).ToArray();
        ui.Frames();
        var cells = children.Select(c =>
        {
            var p = Placement(c);
            Assert.Equal((100f, 50f), (p.Width, p.Height));
            // A step is a cell plus its gap, 110 across and 55 down, so exact places give whole
            // numbers and a misplaced cell shows up as a fraction in the text.
            return $"{p.Left / 110},{p.Top / 55}";
        });
        // The query is lazy, so the size check inside it runs here, while the text is joined.
        Assert.Equal(expected, string.Join(" ", cells));
    }

    [Fact]
    public void Grid_reports_its_size_for_fixed_columns()
    {
        using var ui = new UiFixture();
        var grid = ui.Add("grid");
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 50);
        group.Spacing = new Vector2(10, 5);
        group.Padding = new Padding(1, 2, 3, 4);
        // ConstraintCount is not set, so the expected size depends on a default of two columns.
        group.Constraint = GridConstraint.FixedColumnCount;
        for (var i = 0; i < 5; i++) ui.Add("cell", grid);
        var fitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Frames();
        // Two columns take 2 × 100 + 10 = 210, and five cells need three rows, 3 × 50 + 2 × 5 =
        // 160. The padding adds 1 + 2 across and 3 + 4 down.
        Assert.Equal(new Vector2(3 + 210, 7 + 160), grid.Size);
    }

    [Fact]
    public void Fitter_follows_its_text_and_a_column_follows_children_added_later()
    {
        using var ui = new UiFixture();
        var label = ui.Add<Text>("label", size: new Vector2(10, 10));
        label.FontSize = 20;
        label.Value = "abcd";
        var labelFitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        labelFitter.HorizontalFit = FitMode.PreferredSize;
        labelFitter.VerticalFit = FitMode.PreferredSize;

        var list = ui.Add("list", size: new Vector2(200, 10));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(ui, list, 0, 30, 0, Vector2.One);
        ui.Frames();
        // At font size 20 the fixture's text is 10 wide per character and 24 high per line, so
        // four characters give 40 by 24.
        Assert.Equal(new Vector2(40, 24), label.RectTransform.Size);
        Assert.Equal(30, list.Size.Y);

        label.Value = "abcdefgh";
        Child(ui, list, 0, 30, 0, Vector2.One);
        ui.Frames();
        Assert.Equal(new Vector2(80, 24), label.RectTransform.Size);
        // Two children of 30 and one gap of 4.
        Assert.Equal(64, list.Size.Y);

        list.GetChild(0).SceneObject.SetActive(false);
        ui.Frames();
        // An inactive child drops out together with its gap, so 30 is left and not 34.
        Assert.Equal(30, list.Size.Y);
    }

    /// <summary>
    /// The height of a wrapped text depends on its width, so the widths have to be settled before
    /// the heights are asked for. On one line the text would be 140 wide and 24 high, and the
    /// column would come out too low.
    /// </summary>
    [Fact]
    public void Wrapped_texts_in_a_column_take_the_height_their_width_gives_them()
    {
        using var ui = new UiFixture();
        var list = ui.Add("list", size: new Vector2(100, 10));
        list.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = ui.Add<Text>("text", list);
        text.FontSize = 20;
        text.Value = "aaaa bbbb cccc";
        ui.Frames();
        // At the column's width of 100, "aaaa bbbb" (90) fits on one line and "cccc" wraps: two lines of 24.
        Assert.Equal(100, text.RectTransform.Size.X);
        Assert.Equal(48, text.RectTransform.Size.Y);
        Assert.Equal(48, list.Size.Y);
    }

    [Fact]
    public void Ignored_children_keep_their_place_and_take_no_room()
    {
        using var ui = new UiFixture();
        var row = ui.Add("row", size: new Vector2(500, 100));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The badge is the first sibling, so if it were counted it would push the item to the
        // right and off the expected 0.
        var badge = ui.Add("badge", row, new Vector2(7, 9), new Vector2(20, 20));
        badge.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var item = Child(ui, row, 0, 50, 0, Vector2.One);
        ui.Frames();
        Assert.Equal(new Vector2(7, 9), badge.AnchoredPosition);
        Assert.Equal(0, Placement(item).Left);
    }

    [Fact]
    public void Layout_runs_only_after_a_change_and_force_rebuild_runs_at_once()
    {
        using var ui = new UiFixture();
        var list = ui.Add("list", size: new Vector2(200, 400));
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        var row = Child(ui, list, 0, 30, 0, Vector2.One);
        ui.Frames(2);
        var scheduler = UiRuntime.For(ui.World).Layout;
        // Taken once the first layout is done; the five idle frames that follow must not raise it.
        var count = scheduler.RebuildCount;
        ui.Frames(5);
        Assert.Equal(count, scheduler.RebuildCount);

        row.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 80;
        var added = Child(ui, list, 0, 30, 0, Vector2.One);
        LayoutRebuilder.ForceRebuild(list);
        // Read before a frame has run: the new child already sits below the first one's new height
        // of 80.
        Assert.Equal(80, Placement(added).Top);
        ui.Frames();
        // Two changes, the forced rebuild and the next frame together raise the count by just one.
        Assert.Equal(count + 1, scheduler.RebuildCount);
    }

    /// <summary>A row that keeps its children's widths (so a change of one moves the next) inside a holder it stretches over.</summary>
    private sealed class KeptWidthRow
    {
        public readonly RectTransform Holder;
        public readonly RectTransform Row;
        public readonly RectTransform First;
        public readonly RectTransform Second;

        public KeptWidthRow(UiFixture ui)
        {
            Holder = ui.Add("holder", size: new Vector2(500, 100));
            Row = ui.Add("row", Holder);
            // Stretching ties the row's size to its holder, so a test can resize the row without
            // touching it.
            Row.Stretch();
            var group = Row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            // With control off and force expand on, the spare room widens each child's slot but
            // not the child, so the second one's place depends on both widths and on the row's.
            group.ControlChildWidth = false;
            group.ChildForceExpandWidth = true;
            First = ui.Add("first", Row, size: new Vector2(200, 50));
            Second = ui.Add("second", Row, size: new Vector2(100, 50));
        }
    }

    /// <summary>
    /// With the first child at 100, the 300 left over gives 150 to each, so the second starts at
    /// 250. Alone it starts at 0. Swapped, the first follows a slot of 100 + 100 = 200. In a holder
    /// of 700 the 400 left over puts the second at 200 + 200 = 400.
    /// </summary>
    public static TheoryData<string, string, float> ChangesBetweenFrames => new()
    {
        // Kept widths 200 and 100 in 500: force expand adds half of the 200 left over to each, so the second starts at 300.
        { "a child resized", "second", 250 },
        { "a child deactivated", "second", 0 },
        { "the children swapped", "first", 200 },
        { "the group's holder resized", "second", 400 },
    };

    [Theory]
    [MemberData(nameof(ChangesBetweenFrames))]
    public void A_change_made_between_frames_lays_the_row_out_again(string change, string read, float left)
    {
        using var ui = new UiFixture();
        var row = new KeptWidthRow(ui);
        ui.Frames(2);
        // Confirms the starting place, so that each case is seen to move away from a known layout.
        Assert.Equal(300, Placement(row.Second).Left, 2);
        switch (change)
        {
            case "a child resized": row.First.SizeDelta = new Vector2(100, 50); break;
            case "a child deactivated": row.First.SceneObject.SetActive(false); break;
            case "the children swapped": row.Second.SetAsFirstSibling(); break;
            case "the group's holder resized": row.Holder.SizeDelta = new Vector2(700, 100); break;
        }
        ui.Frames();
        Assert.Equal(left, Placement(read == "first" ? row.First : row.Second).Left, 2);
    }

    [Fact]
    public void Moving_turning_or_scaling_rectangles_lays_nothing_out_again()
    {
        using var ui = new UiFixture();
        var row = new KeptWidthRow(ui);
        ui.Frames(2);
        var scheduler = UiRuntime.For(ui.World).Layout;
        var count = scheduler.RebuildCount;
        row.Holder.AnchoredPosition = new Vector2(30, 40);
        row.First.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // Position, rotation and scale leave the size of the rectangle as it was, and that size is
        // what the layout depends on.
        row.Second.LocalScale = new Vector3(2, 2, 1);
        ui.Frames(3);
        Assert.Equal(count, scheduler.RebuildCount);
        // A real change of size follows, to prove that the unchanged count above was not a counter
        // standing still.
        row.First.SizeDelta = new Vector2(120, 50);
        ui.Frames();
        Assert.Equal(count + 1, scheduler.RebuildCount);
    }

    [Fact]
    public void A_stretched_row_lays_out_again_when_the_screen_changes()
    {
        using var ui = new UiFixture();
        var row = ui.Add("row");
        row.Stretch();
        // The children ask for no width of their own, so force expand splits the whole row evenly
        // between them: 960 each at first, and 2560 / 2 = 1280 after the change.
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = true;
        var a = Child(ui, row, 0, 0, 0, Vector2.One);
        Child(ui, row, 0, 0, 0, Vector2.One);
        ui.Frames();
        Assert.Equal(960, Placement(a).Width, 2);
        ui.Host.Input.ScreenWidth = 2560;
        ui.Frames(2);
        Assert.Equal(1280, Placement(a).Width, 2);
    }
}
