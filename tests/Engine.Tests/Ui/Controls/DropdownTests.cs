/*
 * Checks how a Dropdown opens its list, places it on screen, takes a choice and closes. Picker
 * builds a dropdown with its caption and template on a fixture, and records value changes in
 * Changes. MakeTemplate builds the inactive scroll view that the dropdown shows as its list, so
 * tests read the open list's rectangle from Template and its rows from Items. Taps go through
 * scripted input followed by frames, while some tests call Show or set Value directly and check
 * the result at once.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class DropdownTests
{
    private sealed class Picker : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Dropdown Dropdown;
        public readonly List<int> Changes = [];

        /// <summary>
        /// The default y of 200 leaves room for the list below the box. Options are named from 'A'
        /// upwards, so index 2 reads "C".
        /// </summary>
        public Picker(float y = 200, int options = 3)
        {
            Dropdown = Ui.Panel("Dropdown", position: new Vector2(0, y), size: new Vector2(300, 60)).SceneObject.AddComponent<Dropdown>();
            Dropdown.CaptionText = Ui.Add<Text>("Caption", Dropdown.RectTransform);
            Dropdown.Template = MakeTemplate(Ui, Dropdown.RectTransform!);
            Dropdown.AddOptions(Enumerable.Range(0, options).Select(i => ((char)('A' + i)).ToString()));
            // Listening starts after the options are added, so Changes holds nothing from the
            // setup.
            Dropdown.OnValueChanged.AddListener(Changes.Add);
            // A frame lays the dropdown out, so that the first tap can be aimed at its centre.
            Ui.Frames();
        }

        public void Tap(Vector2 at)
        {
            Ui.Host.Input.Tap(at);
            Ui.Frames(3);
        }

        public void Open() => Tap(Ui.CenterOf(Dropdown.RectTransform!));

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>A 300-tall list panel: a scroll view whose masked viewport (inset by 10) holds a column of rows.</summary>
    private static RectTransform MakeTemplate(UiFixture ui, RectTransform parent)
    {
        var template = ui.Panel("Template", parent, size: new Vector2(300, 300));
        var viewport = ui.Panel("Viewport", template.RectTransform);
        // The inset of 10 on every side adds 20 to the height of the rows when the list is sized.
        viewport.RectTransform.Stretch(10, 10, 10, 10);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = ui.Add("Content", viewport.RectTransform);
        // Content is anchored across the viewport's top edge with its pivot there too, so it grows
        // downwards as the fitter sets its height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = template.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        // The template starts hidden, and closing the list has to return it to this state.
        template.SceneObject.SetActive(false);
        return template.RectTransform;
    }

    [Fact]
    public void A_click_opens_the_list_below_with_one_row_per_option_above_everything()
    {
        using var p = new Picker();
        var cover = p.Ui.Panel("Cover", size: new Vector2(1920, 1080));
        cover.RectTransform.SetAsLastSibling();
        // The cover lies over the whole screen, so it must let the opening press through to the
        // dropdown.
        cover.RaycastTarget = false;
        p.Open();
        Assert.True(p.Dropdown.IsExpanded);
        Assert.Equal(["A", "B", "C"], p.Dropdown.Items.Select(i => i.Label!.Value));
        Assert.Equal([true, false, false], p.Dropdown.Items.Select(i => i.Toggle!.IsOn));
        var box = UiGeometry.GetScreenRect(p.Dropdown.RectTransform!);
        var list = UiGeometry.GetScreenRect(p.Dropdown.Template!);
        // Screen y grows downwards, so YMax is the box's lower edge and the list's Y its upper
        // one.
        Assert.Equal(box.YMax, list.Y, 1);
        Assert.Equal(box.X, list.X, 1);
        Assert.Equal(box.Width, list.Width, 1);
        // Three rows of 56 and the viewport's inset of 10 above and below make 188, less than the
        // template's 300.
        Assert.Equal(3 * 56 + 20, list.Height, 1);
        var hit = p.Ui.Events.Raycast(p.Ui.CenterOf(p.Dropdown.Items[1].RectTransform!));
        Assert.Same(p.Dropdown.Items[1].SceneObject, hit.Object);
    }

    [Fact]
    public void Picking_a_row_sets_the_value_shows_it_and_closes()
    {
        using var p = new Picker();
        p.Open();
        p.Tap(p.Ui.CenterOf(p.Dropdown.Items[2].RectTransform!));
        Assert.False(p.Dropdown.IsExpanded);
        Assert.Equal(2, p.Dropdown.Value);
        Assert.Equal([2], p.Changes);
        Assert.Equal("C", p.Dropdown.CaptionText!.Value);
        // Closing hides the template and puts it back under the dropdown, ready to be opened
        // again. After one more frame the scene must have no root object named "Dropdown List".
        Assert.False(p.Dropdown.Template!.SceneObject.ActiveSelf);
        Assert.Same(p.Dropdown.RectTransform, p.Dropdown.Template.Parent);
        p.Ui.Frames();
        Assert.DoesNotContain(p.Ui.World.ActiveScene.RootObjects, o => o.Name == "Dropdown List");
    }

    [Fact]
    public void Picking_the_current_row_closes_without_a_change()
    {
        using var p = new Picker();
        p.Open();
        // Row 0 is the initial value, so picking it has nothing to announce.
        p.Tap(p.Ui.CenterOf(p.Dropdown.Items[0].RectTransform!));
        Assert.False(p.Dropdown.IsExpanded);
        Assert.Empty(p.Changes);
    }

    /// <summary>
    /// A press elsewhere, the Escape key and deactivating the object each close the list and leave
    /// the value alone. Deactivation has to do so at once, as no frame runs after it.
    /// </summary>
    [Theory]
    [InlineData("outside")]
    [InlineData("escape")]
    [InlineData("disable")]
    public void The_list_closes_without_a_change(string how)
    {
        using var p = new Picker();
        p.Open();
        switch (how)
        {
            case "outside": p.Tap(p.Ui.Screen(-700, -400)); break;
            case "escape": p.Ui.Host.Input.PressKey(Key.Escape); p.Ui.Frames(3); break;
            case "disable": p.Dropdown.SceneObject.SetActive(false); break;
        }
        Assert.False(p.Dropdown.IsExpanded);
        Assert.Equal(0, p.Dropdown.Value);
        Assert.Empty(p.Changes);
    }

    [Fact]
    public void The_outside_press_that_closes_the_list_reaches_nothing_below()
    {
        using var p = new Picker();
        // The button spans x −700..−500 from the centre, well clear of the list at −150..150. The
        // tap would click it if the closing press were passed on.
        var button = p.Ui.Button("Below", position: new Vector2(-600, -300));
        var clicks = button.Clicks();
        p.Open();
        p.Tap(p.Ui.CenterOf(button.RectTransform!));
        Assert.False(p.Dropdown.IsExpanded);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Without_room_below_the_list_opens_above()
    {
        // The box then covers screen y 960..1020 and leaves 60 pixels below it, too few for a list
        // of 188. The list's lower edge must meet the box's upper edge instead.
        using var p = new Picker(y: -450);
        p.Open();
        var box = UiGeometry.GetScreenRect(p.Dropdown.RectTransform!);
        var list = UiGeometry.GetScreenRect(p.Dropdown.Template!);
        Assert.Equal(box.Y, list.YMax, 1);
        Assert.Equal(box.X, list.X, 1);
    }

    [Fact]
    public void On_a_scaled_screen_the_list_lines_up_with_the_drop_down()
    {
        using var ui = new UiFixture(1280, 720);
        var dropdown = ui.Panel("Dropdown", position: new Vector2(-500, 200), size: new Vector2(300, 60)).SceneObject.AddComponent<Dropdown>();
        dropdown.Template = MakeTemplate(ui, dropdown.RectTransform!);
        dropdown.AddOptions(["A", "B"]);
        ui.Frames();
        // Show has to place the list immediately, as the rectangles are read without another
        // frame. The screen scale is 2/3, so the 300-unit box is 200 pixels wide, and the float
        // argument below allows half a pixel of difference.
        dropdown.Show();
        var box = UiGeometry.GetScreenRect(dropdown.RectTransform!);
        var list = UiGeometry.GetScreenRect(dropdown.Template!);
        Assert.Equal(box.X, list.X, 0.5f);
        Assert.Equal(box.YMax, list.Y, 0.5f);
        Assert.Equal(box.Width, list.Width, 0.5f);
    }

    [Fact]
    public void A_long_list_is_as_tall_as_the_template_and_scrolls_to_the_current_choice()
    {
        // Twenty rows would need 20 × 56 + 20 = 1140, so the height stops at the template's 300.
        using var p = new Picker(options: 20);
        p.Dropdown.Value = 19;
        p.Open();
        var list = UiGeometry.GetScreenRect(p.Dropdown.Template!);
        Assert.Equal(300, list.Height, 1);
        var last = UiGeometry.GetScreenRect(p.Dropdown.Items[19].RectTransform!);
        // Unscrolled, the last row would end 1130 pixels below the list's top, so finding it
        // inside the list shows that opening scrolled to it.
        Assert.InRange(last.YMax, list.Y, list.YMax + 0.5f);
    }

    [Fact]
    public void A_dropdown_that_is_not_interactable_does_not_open()
    {
        using var p = new Picker();
        p.Dropdown.Interactable = false;
        p.Open();
        Assert.False(p.Dropdown.IsExpanded);
    }

    /// <summary>
    /// Three options allow 0 to 2, so −3 becomes 0 and 9 becomes 2. The caption must show the
    /// clamped choice ("A" or "C") without a frame being run.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void The_value_is_clamped_to_the_options(int set, int expected)
    {
        using var p = new Picker();
        p.Dropdown.Value = set;
        Assert.Equal(expected, p.Dropdown.Value);
        Assert.Equal(((char)('A' + expected)).ToString(), p.Dropdown.CaptionText!.Value);
    }
}
