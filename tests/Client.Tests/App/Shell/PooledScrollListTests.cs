/*
 * Checks lists that show many data items through a few pooled row objects. SingleList and Grid
 * build a fixture and play the list's owner: they answer the spawn event by adding objects to the
 * list's visible collection, and the shift events by refilling those objects. The tests then jump
 * to a scroll position, let frames run and compare the hidden count and the order of the content's
 * children with the expected data indexes. The handlers are attached before Initialise so that the
 * first spawn request is answered.
 */
using System.Numerics;
using Tarnwick.App.Lists;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Client.Tests.App.Shell;

public sealed class PooledScrollListTests : IDisposable
{
    private readonly ShellUiFixture ui = new();
    /// <summary>
    /// The single list records its first index and object count here, but the grid records its
    /// group count and group size, whatever the tuple names say.
    /// </summary>
    private readonly List<(int First, int Count)> spawns = [];
    private readonly List<int> shifts = [];

    public void Dispose() => ui.Dispose();

    private PooledListFixture<PooledScrollRect> SingleList(int dataCount, bool pad = false, float viewport = 350)
    {
        // The fixture's DataCount must match the count given to Initialise, because Fill turns
        // indexes at or beyond it into -1.
        var f = new PooledListFixture<PooledScrollRect>(ui, viewport) { DataCount = dataCount };
        f.List.SpawnInitialItemsEvent += (first, count) =>
        {
            spawns.Add((first, count));
            for (var i = 0; i < count; i++) f.List.visibleObjects.Add(f.Spawn([first + i]));
        };
        // Objects arrive in display order, so the object at position i shows item first + i.
        f.List.IndexShiftedEvent += (first, objects) =>
        {
            shifts.Add(first);
            for (var i = 0; i < objects.Count; i++) f.Fill(objects[i], [first + i]);
        };
        f.List.Initialise(f.Template, dataCount, pad);
        ui.Frames(2);
        return f;
    }

    private PooledListFixture<GroupPooledScrollRect> Grid(int dataCount, int groupSize, float viewport = 350)
    {
        var f = new PooledListFixture<GroupPooledScrollRect>(ui, viewport) { DataCount = dataCount };
        f.List.SpawnInitialItemsEvent += (groups, size) =>
        {
            spawns.Add((groups, size));
            // Group k starts at item k * size: with a size of 4, group 1 holds 4 to 7. Indexes
            // past the data show as -1.
            for (var k = 0; k < groups; k++) f.List.visibleScrollGroups.Add(f.Spawn(Enumerable.Range(k * size, size).ToArray()));
        };
        // Raised for one group at a time, and first is a data index rather than a row number.
        f.List.GroupIndexShiftedEvent += (first, size, group) => f.Fill(group, Enumerable.Range(first, size).ToArray());
        f.List.Initialise(f.Template, dataCount, f.Template, groupSize);
        ui.Frames(2);
        return f;
    }

    [Fact]
    public void Twenty_items_of_100_in_350_pool_four_objects_and_at_the_bottom_hide_sixteen_behind_the_spacer()
    {
        var f = SingleList(20);
        Assert.Equal([(0, 4)], spawns);
        Assert.Equal(2000, f.List.ContentLength);
        Assert.Equal(0, f.List.SpacerLength);

        // With 20 items and 4 objects, 16 rows lie above the pool at the bottom, and the spacer
        // takes their place with 16 * 100 = 1600. The single spawn entry shows that the same
        // objects were reused.
        f.JumpTo(1);
        Assert.Equal(16, f.List.HiddenCount);
        Assert.Equal(1600, f.List.SpacerLength);
        Assert.Equal([[16], [17], [18], [19]], f.InSiblingOrder());
        Assert.Single(spawns);
    }

    [Fact]
    public void Padding_to_fit_makes_a_short_list_as_long_as_the_whole_items_that_fit()
    {
        // Three whole rows of 100 fit in 350, so two items are padded to a length of 300. Four
        // objects are still pooled, and the last two are empty.
        var f = SingleList(2, pad: true);
        Assert.Equal(300, f.List.ContentLength);
        Assert.Equal([[0], [1], [-1], [-1]], f.InSiblingOrder());
        Assert.Equal(MovementType.Clamped, f.List.MovementType);
    }

    [Fact]
    public void A_jump_of_several_items_rotates_the_pool_and_raises_one_shift_with_the_new_first_index()
    {
        var f = SingleList(20);
        // The scrollable distance is 2000 - 350 = 1650, so 2/16 of it is about 206 and hides 2
        // rows, and 5/16 is about 516 and hides 5.
        f.JumpTo(2 / 16f);
        Assert.Equal(2, f.List.HiddenCount);
        // Cleared so that only the second jump counts: moving on by three rows must raise one
        // shift, not three.
        shifts.Clear();

        f.JumpTo(5 / 16f);
        Assert.Equal([5], shifts);
        Assert.Equal([[5], [6], [7], [8]], f.InSiblingOrder());

        f.JumpTo(0);
        Assert.Equal([[0], [1], [2], [3]], f.InSiblingOrder());
    }

    [Fact]
    public void Changing_the_data_size_without_moving_refills_in_place()
    {
        var f = SingleList(20);
        shifts.Clear();
        // Set before ChangeDataSize, because the shift handler reads it while refilling; index 3
        // then becomes -1.
        f.DataCount = 3;
        f.List.ChangeDataSize(3);
        Assert.Equal([0], shifts);
        Assert.Equal([[0], [1], [2], [-1]], f.InSiblingOrder());
    }

    [Fact]
    public void A_grid_of_ten_in_fours_with_two_rows_fitting_pools_three_groups_and_never_hides_a_row()
    {
        // Ten items in fours make three rows, and three groups are pooled, so the pool covers the
        // whole grid and no row is left to hide.
        var f = Grid(10, 4, viewport: 200);
        Assert.Equal([(3, 4)], spawns);
        f.JumpTo(1);
        Assert.Equal(0, f.List.HiddenRows);
    }

    // A programmatic jump or a fling moves many rows in one scroll change: every group must show its own row.
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0.5f, 3)]
    [InlineData(0.34f, 2)]
    public void After_a_jump_each_group_of_the_grid_shows_the_row_it_stands_for(float fromTop, int hiddenRows)
    {
        // Ten rows of 100 in a view of 350 leave 650 to scroll. Half of that is 325 and hides 3
        // rows, and 0.34 is 221 and hides 2. The bottom stops at 5, because five of the ten rows
        // are pooled.
        var f = Grid(40, 4);
        f.JumpTo(fromTop);
        Assert.Equal(hiddenRows, f.List.HiddenRows);
        AssertRows(f, hiddenRows);

        f.JumpTo(0);
        AssertRows(f, 0);
    }

    [Fact]
    public void A_grid_rebuilt_while_scrolled_shows_the_rows_at_its_position()
    {
        var f = Grid(40, 4);
        f.JumpTo(1);
        f.List.Initialise(f.Template, 40, f.Template, 4);
        ui.Frames(2);
        AssertRows(f, f.List.HiddenRows);
        // The check above would also pass if the rebuild had gone back to the top, so the position
        // itself is pinned here.
        Assert.Equal(5, f.List.HiddenRows);
    }

    private static void AssertRows(PooledListFixture<GroupPooledScrollRect> f, int firstRow)
    {
        // Expects five pooled groups of four, so row r holds items r * 4 to r * 4 + 3.
        var expected = Enumerable.Range(firstRow, 5).Select(r => Enumerable.Range(r * 4, 4).ToArray()).ToArray();
        Assert.Equal(expected, f.InSiblingOrder());
    }

    [Fact]
    public void The_indicators_show_where_more_of_the_list_lies()
    {
        var f = SingleList(20);
        var start = new SceneObject(ui.World, "Start", ui.Root, isUi: true).AddComponent<Engine.Ui.Image>();
        var end = new SceneObject(ui.World, "End", ui.Root, isUi: true).AddComponent<Engine.Ui.Image>();
        f.List.startIndicator = start;
        f.List.endIndicator = end;
        f.JumpTo(0);
        // The indicators are attached after the list was initialised, so the test asks for the
        // update itself after the first jump.
        f.List.UpdateIndicators(f.List.GetCanScroll());
        Assert.Equal((false, true), (start.SceneObject.ActiveSelf, end.SceneObject.ActiveSelf));
        f.JumpTo(0.5f);
        Assert.Equal((true, true), (start.SceneObject.ActiveSelf, end.SceneObject.ActiveSelf));
        f.JumpTo(1);
        Assert.Equal((true, false), (start.SceneObject.ActiveSelf, end.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(300, 20, true)]    // across a vertical list: the pager around it moves
    [InlineData(20, 300, false)]   // along it: the list moves
    public void A_drag_across_a_vertical_list_moves_the_horizontal_view_around_it(float dx, float dy, bool pagerMoves)
    {
        var pagerObject = new SceneObject(ui.World, "Pager", ui.Root, isUi: true);
        pagerObject.RectTransform!.SizeDelta = new Vector2(1200, 800);
        pagerObject.AddComponent<Engine.Ui.Image>();
        var pages = new SceneObject(ui.World, "Pages", pagerObject.Transform, isUi: true).RectTransform!;
        pages.SizeDelta = new Vector2(3600, 800);
        var pager = pagerObject.AddComponent<ScrollRect>();
        pager.Content = pages;
        pager.Vertical = false;
        // Without inertia on either view, a position can only change through the drag itself and
        // not through movement carried on after it.
        pager.Inertia = false;

        var f = SingleList(20);
        f.List.Transform.SetParent(pages, worldPositionStays: false);
        f.List.Inertia = false;
        ui.Frames(2);
        // Taken after the list has moved into the pages and frames have run, so that layout
        // changes are not mistaken for scrolling.
        var pagesAt = pages.AnchoredPosition;
        var contentAt = f.Content.AnchoredPosition;

        var from = ui.CenterOf(f.List);
        // The pointer moves by the negated amounts, and the longer axis decides: 300 across
        // against 20 along belongs to the pager. The two checks below require that exactly one
        // view moves.
        ui.Host.Input.Drag(from, from + new Vector2(-dx, -dy), moveFrames: 6);
        ui.Frames(10);

        Assert.Equal(pagerMoves, pages.AnchoredPosition != pagesAt);
        Assert.Equal(!pagerMoves, f.Content.AnchoredPosition != contentAt);
    }
}
