/*
 * Builds real UI through the builder, runs frames so layout settles, then compares object names,
 * screen rectangles and colours with the theme's own values. Expected sizes are mostly computed
 * from the theme, so they follow a change to its metrics. Interaction tests feed taps and typing
 * to the fixture's input and run further frames before looking at the result. Each test creates
 * its own fixture, and with it its own world and canvas, and disposes it at the end.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Tests.Ui.Templating;

public class UiBuilderTests
{
    [Fact]
    public void A_window_is_a_centred_theme_sized_panel_with_a_header_over_a_body()
    {
        using var f = new BuilderFixture();
        // Assigned inside the nested row callback, so it can be read only once the window's body
        // has been built.
        ButtonHandle? ok = null;
        var window = f.Builder.Window("Settings", WindowSize.Small, body =>
        {
            body.Header("Audio");
            body.Slider();
            body.ButtonRow(row => ok = row.Button("OK", ButtonColor.Green));
        }, closeButton: true);
        f.Settle();

        // Later siblings are drawn on top, so this order also puts the shadow behind the
        // background and the content in front.
        Assert.Equal(["Shadow", "Background", "Content"], BuilderFixture.ChildNames(window.Rect));
        Assert.Equal(["Header", "Body"], BuilderFixture.ChildNames(window.Rect.Find("Content")!));
        Assert.Equal(["Title", "Close"], BuilderFixture.ChildNames(window.Rect.Find("Content/Header")!));
        Assert.Equal(["Header", "Slider", "Buttons"], BuilderFixture.ChildNames(window.Body.Rect));
        Assert.Same(ok!.Button.SceneObject, window.Rect.Find("Content/Body/Buttons/OK")!.SceneObject);
        Assert.Equal("Settings", window.Title.Value);
        Assert.Same(f.Theme.Fonts.Bold, window.Title.Font);
        Assert.Equal(f.Theme.TextSizes.Heading, window.Title.FontSize);

        var box = f.ScreenRect(window.Rect);
        Assert.Equal(f.Theme.Metrics.SmallWindow, box.Size);
        // The middle of the fixture's 1920×1080 screen.
        Assert.Equal(new Vector2(960, 540), box.Center);
    }

    [Fact]
    public void A_column_stacks_its_children_top_down_with_the_theme_spacing_inside_its_window()
    {
        using var f = new BuilderFixture();
        Text a = null!, b = null!;
        var window = f.Builder.Window("W", body =>
        {
            a = body.Label("first");
            b = body.Label("second");
        });
        f.Settle();
        var s = f.Theme.Spacing;
        var first = f.ScreenRect(a);
        var second = f.ScreenRect(b);
        var panel = f.ScreenRect(window.Rect);
        // Screen Y grows downwards, so YMax is the bottom edge of the first label. The last
        // argument is a number of decimal places, not a tolerance of one pixel.
        Assert.Equal(first.YMax + s.Medium, second.Y, 1);
        Assert.Equal(panel.X + s.Large, first.X, 1);
        // The large padding applies on the left and the right, hence twice.
        Assert.Equal(panel.Width - 2 * s.Large, first.Width, 1);
        Assert.Equal(f.ScreenRect((RectTransform)window.Rect.Find("Content/Header")!).YMax + s.Medium, first.Y, 1);
    }

    public static TheoryData<ButtonColor> Colours => new() { ButtonColor.Green, ButtonColor.Red, ButtonColor.Blue, ButtonColor.Yellow, ButtonColor.Neutral };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_button_takes_its_colours_and_size_from_the_theme(ButtonColor colour)
    {
        using var f = new BuilderFixture();
        var clicks = 0;
        var row = f.Builder.Row();
        // "Go" is short enough that the theme's minimum width, not the label, decides the button's
        // width below.
        var button = row.Button("Go", colour, () => clicks++);
        f.Settle();
        var style = f.Theme.Button(colour);
        Assert.Equal(style.Fill, button.Button.BaseColor);
        Assert.Equal(style.Fill, button.Background.Color);
        Assert.Equal(style.Label, button.Label!.Color);
        Assert.Equal(ImageType.Sliced, button.Background.Type);
        Assert.Same(f.Theme.RoundedSprite(f.Theme.Metrics.MediumRadius), button.Background.Sprite);
        var box = f.ScreenRect(button.Button);
        Assert.Equal(f.Theme.Metrics.ButtonHeight, box.Height, 1);
        Assert.Equal(f.Theme.Metrics.ButtonMinWidth, box.Width, 1);
        // Invokes the button directly, without going through pointer input or a frame.
        button.Button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Only_the_yellow_button_has_a_dark_label()
    {
        var theme = new UiTheme(UiFonts.BuiltIn);
        ButtonColor[] all = [ButtonColor.Green, ButtonColor.Red, ButtonColor.Blue, ButtonColor.Yellow, ButtonColor.Neutral];
        // The result follows the order of the array above, so the single true belongs to Yellow.
        Assert.Equal([false, false, false, true, false], all.Select(c => theme.Button(c).Label == theme.Palette.TextOnLight));
    }

    [Fact]
    public void A_long_label_widens_the_button_and_a_crowded_row_narrows_it_only_down_to_its_padding_and_label()
    {
        using var f = new BuilderFixture();
        var wide = f.Builder.Row(name: "Wide");
        var longButton = wide.Button(new string('x', 30));
        var crowded = f.Builder.Row(name: "Crowded");
        crowded.Rect.Anchor = new Vector2(0.5f, 0.5f);
        crowded.Rect.SizeDelta = new Vector2(300, 200);
        // Four buttons in 300 pixels get at most 75 each before spacing, which drives them down to
        // their smallest width.
        var squeezed = new[] { crowded.Button("A"), crowded.Button("B"), crowded.Button("C"), crowded.Button("D") };
        f.Settle();
        // Headless text is half its size wide per character: 30 × 16 plus the padding on both sides.
        Assert.Equal(30 * 16 + 2 * f.Theme.Spacing.Large, f.ScreenRect(longButton.Button).Width, 1);
        // One character at 16 pixels plus padding is the floor; the row does not squeeze the label
        // itself.
        foreach (var b in squeezed) Assert.Equal(16 + 2 * f.Theme.Spacing.Large, f.ScreenRect(b.Button).Width, 1);
    }

    [Fact]
    public void In_a_crowded_row_a_button_without_a_label_gives_way_to_a_square_and_an_icon_keeps_its_cell()
    {
        using var f = new BuilderFixture();
        // Copies the built-in font set with an icon font added, so that the icon is created as a
        // text glyph.
        var withIcons = new UiTheme(UiFonts.BuiltIn with { Icons = UiDefaults.Font });
        var crowded = f.Builder.Row(name: "Crowded");
        crowded.Rect.Anchor = new Vector2(0.5f, 0.5f);
        crowded.Rect.SizeDelta = new Vector2(200, 200);
        var bare = new[] { crowded.Button(""), crowded.Button(""), crowded.Button(""), crowded.Button("") };
        // A builder keeps the theme it was made with, so the icon theme needs a second builder,
        // placed on a row of the first.
        var labelled = new UiBuilder(withIcons, f.Builder.Row(name: "Labelled").Rect).Button("Label", icon: '\uF021');
        f.Settle();
        // With no label to protect, the width may shrink until it equals the button's height.
        foreach (var b in bare) Assert.Equal(f.Theme.Metrics.ButtonHeight, f.ScreenRect(b.Button).Width, 1);
        var icon = Assert.IsType<Text>(labelled.Icon);
        Assert.Equal(UiWidgets.IconCellWidth(f.Theme), f.ScreenRect(icon).Width, 1);
        // The icon must end before the label begins, so the two never overlap.
        Assert.True(f.ScreenRect(icon).XMax <= f.ScreenRect(labelled.Label!).X);
    }

    [Fact]
    public void Shared_columns_get_equal_widths_whatever_they_hold()
    {
        using var f = new BuilderFixture();
        UiBuilder left = null!, right = null!;
        f.Builder.Row(row =>
        {
            // The contents differ widely, 80 characters against 5, so equal widths can come only
            // from sharing and not from the labels.
            left = row.Column(c => c.Label(new string('w', 80))).Share();
            right = row.Column(c => c.Label("short")).Share();
        });
        f.Settle();
        Assert.Equal(f.ScreenRect(left.Rect).Width, f.ScreenRect(right.Rect).Width, 1);
        // The row spans 1920 pixels with one medium gap between the columns: (1920 - gap) / 2 is
        // 960 - gap / 2.
        Assert.Equal(960 - f.Theme.Spacing.Medium / 2, f.ScreenRect(left.Rect).Width, 1);
    }

    /// <summary>
    /// The numbers are for a 1920×1080 screen with its origin at the top left. The bottom bar
    /// starts at 1080 - 112 = 968, the right one at 1920 - 440 = 1480, and the centred area at
    /// (1920 - 1040) / 2 = 440 and (1080 - 760) / 2 = 160.
    /// </summary>
    [Theory]
    [InlineData(UiAnchor.Top, 0, 0, 1920, 112)]
    [InlineData(UiAnchor.Bottom, 0, 968, 1920, 112)]
    [InlineData(UiAnchor.Left, 0, 0, 440, 1080)]
    [InlineData(UiAnchor.Right, 1480, 0, 440, 1080)]
    [InlineData(UiAnchor.Fill, 0, 0, 1920, 1080)]
    [InlineData(UiAnchor.Center, 440, 160, 1040, 760)]
    public void Areas_sit_where_their_anchor_says_at_the_theme_sizes(UiAnchor anchor, float x, float y, float width, float height)
    {
        using var f = new BuilderFixture();
        var area = f.Builder.Area(anchor);
        f.Settle();
        Assert.Equal(new Rect(x, y, width, height), f.ScreenRect(area.Rect));
    }

    [Fact]
    public void A_margin_insets_an_area_by_a_spacing_step()
    {
        using var f = new BuilderFixture();
        var area = f.Builder.Area(UiAnchor.Top, margin: Space.Large);
        f.Settle();
        var m = f.Theme.Spacing.Large;
        // The margin comes off both ends of the width but only shifts the bar down; its height
        // stays the theme's.
        Assert.Equal(new Rect(m, m, 1920 - 2 * m, f.Theme.Metrics.BarHeight), f.ScreenRect(area.Rect));
    }

    [Fact]
    public void Bound_text_follows_its_source_on_refresh_and_live_text_every_frame()
    {
        using var f = new BuilderFixture();
        var language = "en";
        var frames = 0;
        var bound = f.Builder.Label(UiText.Bind(() => language == "en" ? "Hello" : "Hallo"));
        // The counter rises on each evaluation, so the text differs whenever the source has been
        // read again.
        var live = f.Builder.Label(UiText.Live(() => $"frame {frames++}"));
        f.Settle();
        Assert.Equal("Hello", bound.Value);
        language = "de";
        f.Ui.Frames();
        // The source already says "de", but a bound text keeps its old value through frames until
        // a refresh is asked for.
        Assert.Equal("Hello", bound.Value);
        // The registry is looked up by world, so this refreshes the bindings of this fixture's
        // world.
        TextBindingRegistry.For(f.Ui.World).RefreshAll();
        Assert.Equal("Hallo", bound.Value);
        var before = live.Value;
        f.Ui.Frames();
        Assert.NotEqual(before, live.Value);
    }

    [Fact]
    public void A_scroll_list_holds_its_rows_in_a_masked_viewport_and_hides_its_bar_while_they_fit()
    {
        using var f = new BuilderFixture();
        var list = f.Builder.Area(UiAnchor.Center).Column().ScrollList();
        for (var i = 0; i < 3; i++) list.Content.Label($"Row {i}");
        f.Settle();
        Assert.Equal(["Viewport", "Scrollbar"], BuilderFixture.ChildNames(list.ScrollRect.Transform));
        Assert.NotNull(list.ScrollRect.Viewport.SceneObject.GetComponent<RectMask>());
        Assert.Same(list.ScrollRect.Content, list.Content.Rect);
        Assert.Equal(3, list.Content.Rect.ChildCount);
        Assert.False(list.Scrollbar.SceneObject.ActiveSelf);
        // Continues from the three rows above to a total of 40, more than the viewport can show.
        for (var i = 3; i < 40; i++) list.Content.Label($"Row {i}");
        f.Settle();
        Assert.True(list.Scrollbar.SceneObject.ActiveSelf);
        Assert.InRange(list.Scrollbar.Size, 0.05f, 0.9f);
        // Growing the content must not move the list: the position still reads 1 after the rows
        // are added.
        Assert.Equal(1f, list.ScrollRect.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Builder_toggles_in_a_group_are_exclusive_and_report_changes()
    {
        using var f = new BuilderFixture();
        Toggle[] toggles = null!;
        var row = f.Builder.Row(r =>
        {
            var group = r.ToggleGroup();
            // Both toggles are given the same group object, which is what links them; A starts on.
            toggles = [r.Toggle("A", true, group), r.Toggle("B", false, group)];
        });
        f.Settle();
        var changes = new List<bool>();
        // Added after the toggles are built, so the initial state is not recorded and the tap on B
        // accounts for the single entry.
        toggles[1].OnValueChanged.AddListener(changes.Add);
        f.Ui.Host.Input.Tap(f.ScreenRect(toggles[1]).Center);
        f.Ui.Frames(3);
        // A was not touched; the group switched it off when B came on.
        Assert.Equal([false, true], toggles.Select(t => t.IsOn));
        Assert.Equal([true], changes);
        Assert.Equal(["Box", "Label"], BuilderFixture.ChildNames(toggles[0].Transform));
        Assert.Equal(f.Theme.Metrics.ToggleSize, f.ScreenRect((RectTransform)toggles[0].Transform.Find("Box")!).Width, 1);
    }

    [Fact]
    public void A_builder_dropdown_shows_its_choice_and_opens_themed_rows()
    {
        using var f = new BuilderFixture();
        // The value is a zero-based index, so 1 selects "Two".
        var dropdown = f.Builder.Column().Dropdown(["One", "Two", "Three"], value: 1);
        f.Settle();
        Assert.Equal("Two", dropdown.CaptionText!.Value);
        f.Ui.Host.Input.Tap(f.ScreenRect(dropdown).Center);
        f.Ui.Frames(3);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);
        Assert.Equal(f.Theme.TextSizes.Body, dropdown.Items[0].Label!.FontSize);
        // Rows of the opened list are 85% as high as the theme's row height.
        Assert.Equal(f.Theme.Metrics.RowHeight * 0.85f, f.ScreenRect(dropdown.Items[0]).Height, 1);
    }

    [Fact]
    public void A_builder_input_field_shows_its_placeholder_until_typed_into()
    {
        using var f = new BuilderFixture();
        var input = f.Builder.Column().InputField("Name…", InputContentType.IntegerNumber, characterLimit: 3);
        f.Settle();
        Assert.True(input.Placeholder!.Enabled);
        Assert.Equal("Name…", ((Text)input.Placeholder).Value);
        f.Ui.Host.Input.Tap(f.ScreenRect(input).Center);
        // The tap before this gives the field focus. Of "12a34" the letter is refused by the
        // integer content type, 1, 2 and 3 fill the limit of three, and 4 is dropped.
        f.Ui.Host.Input.Type("12a34");
        f.Ui.Frames(4);
        Assert.Equal("123", input.Text);
        Assert.False(input.Placeholder.Enabled);
    }

    [Fact]
    public void A_slider_fills_from_the_track_start_to_its_handle()
    {
        using var f = new BuilderFixture();
        // A value of 5 between 0 and 10 keeps the handle away from both ends, so the fill has a
        // real width to measure.
        var slider = f.Builder.Column().Slider(0, 10, 5);
        f.Settle();
        var track = f.ScreenRect((RectTransform)slider.Transform.Find("Track")!);
        var fill = f.ScreenRect(slider.FillRect!);
        var handle = f.ScreenRect(slider.HandleRect!);
        Assert.Equal(track.X, fill.X, 1);
        Assert.Equal(handle.Center.X, fill.XMax, 1);
        Assert.Equal(f.Theme.Metrics.TrackThickness, fill.Height, 1);
    }

    [Fact]
    public void Leaves_made_outside_a_layout_keep_a_theme_size()
    {
        using var f = new BuilderFixture();
        // Made straight on the canvas root, where no row or column assigns a size, so the theme's
        // defaults have to hold.
        var image = f.Builder.Image(null);
        var input = f.Builder.InputField("x");
        f.Settle();
        Assert.Equal(new Vector2(f.Theme.Metrics.IconSize), f.ScreenRect(image).Size);
        Assert.Equal(new Vector2(f.Theme.Metrics.ControlWidth, f.Theme.Metrics.InputHeight), f.ScreenRect(input).Size);
    }

    [Fact]
    public void Links_in_a_link_label_report_their_id_when_clicked()
    {
        using var f = new BuilderFixture();
        var clicked = new List<string>();
        var label = f.Builder.Area(UiAnchor.Center).Column().LinkLabel("<link=help>Help</link> and more", clicked.Add);
        f.Settle();
        var box = f.ScreenRect(label);
        // Ten pixels in lies on the word "Help"; 400 pixels in is far past its four letters, so
        // that second tap must report nothing.
        f.Ui.Host.Input.Tap(new Vector2(box.X + 10, box.Center.Y));
        f.Ui.Host.Input.Tap(new Vector2(box.X + 400, box.Center.Y));
        f.Ui.Frames(6);
        Assert.Equal(["help"], clicked);
    }
}
