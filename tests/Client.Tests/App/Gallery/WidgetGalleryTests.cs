/*
 * Opens the widget gallery on a headless host and asserts on the scene objects it builds. The
 * constructor starts the client with the gallery option, runs three frames and keeps the gallery's
 * screen component, so a test begins with an opened gallery. A test then changes the clock, the
 * window size or the input, runs frames so that the components react, and reads the result by
 * object name through Find and TextOf. The two tests about feature pages build a second host of
 * their own, because the shared one is set up without a feature callback.
 */
using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Gallery;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.Core.Graphics.AssetVisualGlossary;

namespace Tarnwick.Client.Tests.App.Gallery;

/// <summary>The widget gallery opened by its flag in a headless 1280×720 window at 96 dpi, read through its UI tree.</summary>
[Collection(ShellCollection.Name)]
public sealed class WidgetGalleryTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    private readonly WidgetGalleryScreen screen;

    public WidgetGalleryTests()
    {
        // The text pages are static and outlive a host, so entries left by an earlier test are
        // dropped before set-up, and this test's own again in Dispose.
        TextDefs.pageInfos.Clear();
        ClientRunner.SetUp(host.World, new ClientOptions { WidgetGallery = true });
        host.RunFrames(3);
        // Find throws when the root is missing, so a gallery that has not opened within three
        // frames fails the test here, before its body runs.
        screen = Find(WidgetGallery.RootName).GetComponent<WidgetGalleryScreen>()!;
    }

    public void Dispose()
    {
        host.Dispose();
        TextDefs.pageInfos.Clear();
    }

    /// <summary>
    /// Turns a missing canvas as well as a missing object into a test failure that carries the
    /// name, so callers can chain on the result without null checks.
    /// </summary>
    private SceneObject Find(string name) =>
        host.World.Find("WidgetGalleryCanvas")?.Transform.FindDeep(name)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"no '{name}' in the gallery");

    private string TextOf(string name) => Find(name).GetComponent<Text>()!.Value;

    [Fact]
    public void Pages_added_by_features_sit_behind_tabs_in_the_titles_place_and_show_one_at_a_time()
    {
        // The shared gallery got no feature callback, so its tab strip is empty; the second host
        // adds the battle feature for contrast.
        Assert.False(Find("Tabs").Transform.ChildCount > 0);
        using var withPages = new HeadlessHost(1280, 720);
        ClientRunner.SetUp(withPages.World, new ClientOptions { WidgetGallery = true }, Tarnwick.Battle.BattleFeature.SetUp);
        withPages.RunFrames(3);
        var gallery = withPages.World.Find("WidgetGalleryCanvas")!.Transform.FindDeep(WidgetGallery.RootName)!.SceneObject.GetComponent<WidgetGalleryScreen>()!;
        Assert.False(gallery.title!.SceneObject.ActiveSelf);
        Assert.Equal(2, gallery.pages.Count);
        Assert.Equal([true, false], gallery.pages.Select(p => p.ActiveSelf));
        // The active flags of both pages are compared, so [true, false] has to become [false,
        // true]: showing page 1 must also hide page 0.
        gallery.ShowPage(1);
        withPages.RunFrames(1);
        Assert.Equal([false, true], gallery.pages.Select(p => p.ActiveSelf));
        Assert.NotNull(gallery.pages[1].Transform.FindDeep("Cards"));
    }

    [Fact]
    public void With_every_features_page_the_top_bars_controls_fit_the_window_apart_and_above_the_pages()
    {
        using var full = new HeadlessHost(1280, 720);
        // This is the client's own feature set-up, so a feature that adds a page there widens the
        // tab bar here too, without an edit to this test.
        ClientRunner.SetUp(full.World, new ClientOptions { WidgetGallery = true }, Tarnwick.Client.Program.SetUpFeatures);
        full.RunFrames(3);
        var canvas = full.World.Find("WidgetGalleryCanvas")!.Transform;
        var gallery = canvas.FindDeep(WidgetGallery.RootName)!.SceneObject.GetComponent<WidgetGalleryScreen>()!;
        Assert.True(gallery.pages.Count >= 4, "the run should bring several feature pages");
        var bar = (RectTransform)canvas.FindDeep("TopBar")!;
        var controls = new List<RectTransform> { (RectTransform)bar.FindDeep("Back")!, (RectTransform)bar.FindDeep("PriceTagsHeader")! };
        // Tabs are taken as the children of the tab bar and not by name, so the list grows with
        // the number of pages.
        controls.AddRange(gallery.tabBar!.Rect.Children.Cast<RectTransform>());
        controls.AddRange(new[] { gallery.priceTags!.buy!, gallery.priceTags.pull!, gallery.priceTags.popupButton! }.Select(b => b.SceneObject.RectTransform!));
        foreach (var control in controls) UiBounds.AssertInside(control, bar);
        UiBounds.AssertInside(bar, (RectTransform)canvas);
        UiBounds.AssertApart(controls);
        // Each page is paired with the bar alone; pages are not compared with one another, since
        // only one shows at a time.
        foreach (var page in gallery.pages) UiBounds.AssertApart([bar, page.RectTransform!]);
    }

    [Fact]
    public void Every_section_is_on_screen_with_its_texts_from_the_text_page()
    {
        foreach (var card in new[] { "ClockCard", "TabletCard", "GlossaryCard", "BehavioursCard", "ThumbstickCard", "TopBar" })
            Assert.True(Find(card).ActiveInHierarchy, card);
        var texts = new List<Text>();
        host.World.Find("WidgetGalleryCanvas")!.CollectInChildren(texts, includeInactive: false);
        // The check on all texts below would also pass on an empty list, so the count comes first
        // to show that the texts were really collected.
        Assert.True(texts.Count > 40);
        Assert.All(texts, t => Assert.DoesNotContain("#~ID:", t.Value));
        Assert.Contains(texts, t => t.Value == "Shell widgets");
        Assert.Equal("Sample adventure", TextOf("GlossaryTitle"));
        Assert.Equal("Star bar", Find("ColourStarBarBackground").Transform.FindDeep("Name")!.SceneObject.GetComponent<Text>()!.Value);
        // Only the start of the caption is compared, which leaves the decimals of the moving
        // offset open.
        Assert.StartsWith("Warp offset 0.", Find("WarpColumn").Transform.FindDeep("Caption")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_clock_hands_follow_local_time_each_at_its_own_granularity()
    {
        var clock = screen.clock!;
        // The replaced clock fixes the time at 15:30:40.250. The hour hand counts whole minutes,
        // 3.5 / 12 = 0.29167; the minute hand whole seconds, 30.667 / 60 = 0.51111; the second
        // hand also milliseconds, 40.25 / 60 = 0.67083; the last hand shows the fraction of the
        // second. Five decimals are enough to tell these granularities apart: the extra quarter
        // second would already move the minute hand to 0.51118.
        clock.clock = () => new DateTime(2025, 3, 14, 15, 30, 40, 250);
        host.RunFrames(1);
        var hands = clock._hands;
        Assert.Equal(3.5 / 12, hands[0].ratio, 5);
        Assert.Equal((30 + 40 / 60.0) / 60, hands[1].ratio, 5);
        Assert.Equal(40.25 / 60, hands[2].ratio, 5);
        Assert.Equal(0.25, hands[3].ratio, 5);
        // A ratio of 3.5 / 12 is a turn of 105 degrees clockwise, a negative Z rotation, which
        // reads back as 360 - 105 = 255.
        Assert.Equal(360 - 105f, Find("HourHand").Transform.LocalEulerAngles.Z, 2);
        Assert.IsType<PendulumComponent>(hands[3].component);
        Assert.Equal("Local time 15:30:40", TextOf("LocalTime"));
    }

    [Fact]
    public void Resizing_across_the_tablet_test_hides_and_shows_the_decorations_and_tells_the_result()
    {
        var decorations = Find("Decorations");
        Assert.True(decorations.ActiveSelf);
        Assert.Equal("1280 × 720 pixels at 96 dpi: a tablet, decorations shown", TextOf("TabletResult"));

        // The dpi stays at 96 and only the pixels change: 1280 / 720 is about 1.78 and 1600 / 700
        // about 2.29, and the wider shape is the one expected to hide the decorations.
        host.Input.ScreenWidth = 1600;
        host.Input.ScreenHeight = 700;
        host.RunFrames(2);
        Assert.False(decorations.ActiveSelf);
        Assert.Equal("1600 × 700 pixels at 96 dpi: not a tablet, decorations hidden", TextOf("TabletResult"));

        // Going back to the first size shows that the test is repeated on every crossing and that
        // hidden decorations can return.
        host.Input.ScreenWidth = 1280;
        host.Input.ScreenHeight = 720;
        host.RunFrames(2);
        Assert.True(decorations.ActiveSelf);
    }

    [Fact]
    public void The_glossary_strip_shows_each_slot_with_its_paired_visual()
    {
        var cells = Find("GlossaryStrip").Transform;
        // There is one cell for each value of both enums, so a new colour or sprite slot that gets
        // no cell breaks this count.
        Assert.Equal(Enum.GetValues<eAssetColourType>().Length + Enum.GetValues<eAssetSpriteType>().Length, cells.ChildCount);
        Color Swatch(string cell) => Find(cell).Transform.FindDeep("Swatch")!.SceneObject.GetComponent<Image>()!.Color;
        Assert.Equal(Color.FromHex("#e5484d"), Swatch("ColourStarBarBackground"));
        Assert.Equal(Color.White, Swatch("ColourFailMenuBackground"));
        Assert.Same(screen.glossary!.TryGetSpriteFromType(eAssetSpriteType.LeagueContainerTierIcon),
            Find("SpriteLeagueContainerTierIcon").Transform.FindDeep("Swatch")!.SceneObject.GetComponent<Image>()!.Sprite);
        // The lookup answers null for this slot instead of throwing, and the strip still holds a
        // cell for it, as the count above requires.
        Assert.Null(screen.glossary.TryGetSpriteFromType(eAssetSpriteType.FailMenuBackground));
    }

    [Fact]
    public void The_visual_behaviours_run_on_their_graphics_and_the_3d_preview_is_filmed_into_the_ui()
    {
        var stage = screen.stage!;
        var tile = Find("TileAndScroll").GetComponent<RawImage>()!;
        // The start values are read before the ten frames run, as the checks below only ask
        // whether each one has changed.
        var uv = tile.UvRect;
        var spinner = Find("Spinner").Transform.LocalEulerAngles.Z;
        var ball = stage.Transform.FindDeep("Floating")!.Position.Y;
        host.RunFrames(10);
        Assert.NotEqual(uv.X, tile.UvRect.X);
        // The tile repeats once per 32 units of the rectangle's width, so a width of 320 would
        // give a UV width of 10.
        Assert.Equal(tile.RectTransform!.Rect.Width / 32, tile.UvRect.Width, 3);
        Assert.NotEqual(spinner, Find("Spinner").Transform.LocalEulerAngles.Z);
        Assert.NotEqual(ball, stage.Transform.FindDeep("Floating")!.Position.Y);
        Assert.True(stage.Slide!._material!.MainTextureOffset.X > 0);
        Assert.NotEqual(Color.White, stage.Tint._characterMaterial!.GetColor(ToonShading.Tint));

        Assert.Same(stage.PreviewTexture, stage.PreviewCamera.TargetTexture);
        Assert.Same(stage.PreviewTexture, Find("ScenePreview").GetComponent<RawImage>()!.Texture);
        Assert.Same(stage.ModelTexture, Find("ModelPreview").GetComponent<RawImage>()!.Texture);
        // Ten frames ran in this test after the three of the constructor, so a camera that films
        // every frame has at least ten renders.
        Assert.True(stage.PreviewTexture.RenderCount >= 10);
        Assert.True(stage.ModelTexture.RenderCount >= 10);
        Assert.NotNull(stage.Pair.GetSpawnedObject());
        Assert.Single(stage.Particles!.particleEvents);
        // The shared clips are static, so an event added to one of them would outlast this
        // gallery; the particle event of the preview must not turn up there.
        Assert.All(CharacterAnimation.SharedClips.Clips, clip => Assert.DoesNotContain(clip.Events, e => e.Name == ParticleController.kPlayEventName));

        // The slide plays once over five seconds; the gallery replays it with a fresh one.
        var slide = stage.Slide;
        // The replay is recognised by reference: the wait ends once the stage holds another slide
        // component, and the old one is kept to check that it was destroyed.
        Assert.True(host.RunUntil(() => stage.Slide != slide, 400));
        host.RunFrames(2);
        // A new slide begins again near zero, so a small offset two frames later rules out one
        // that carried on from the old position.
        Assert.True(stage.Slide!._material!.MainTextureOffset.X < 0.1f);
        Assert.True(slide.IsDestroyed);
    }

    [Fact]
    public void A_picture_without_pixels_to_read_says_so_and_leaves_the_snapshot_camera_without_target()
    {
        var snapshot = screen.snapshot!;
        Assert.Equal("No picture yet", TextOf("SnapshotStatus"));
        snapshot.TakePicture();
        host.RunFrames(1);
        // Being done does not mean that there is a picture: on a backend that cannot read pixels
        // the request finishes with a null texture, so both have to be looked at.
        Assert.True(snapshot.lastRequest!.IsDone);
        Assert.Null(snapshot.lastRequest.Texture);
        // The camera must be without a target on this failing path too, or it would go on
        // rendering into the picture's texture.
        Assert.Null(screen.stage!.SnapshotCamera.TargetTexture);
        Assert.Equal("This backend cannot read pixels", TextOf("SnapshotStatus"));
    }

    [Fact]
    public void Dragging_in_the_thumbstick_area_moves_the_knob_and_shows_the_axes()
    {
        var knob = Find(InputVirtualThumbstickSkin.KnobName).RectTransform!;
        var area = Find("TouchSurface").RectTransform!;
        Assert.True(UiGeometry.LocalPointToScreenPoint(area, area.Rect.Center, out var screenPoint));
        host.Input.PointerDown(screenPoint);
        // The drag goes out in two moves, to 20 and then 150 pixels from the centre, the second
        // far enough for the axis to reach its full 1.00. Moving along x alone keeps the vertical
        // axis at 0.
        host.Input.PointerMove(screenPoint + new Vector2(20, 0));
        host.Input.PointerMove(screenPoint + new Vector2(150, 0));
        host.RunFrames(4);
        Assert.Equal(1f, screen.thumbstick!.horizontalAxis.GetValue(), 3);
        Assert.True(knob.AnchoredPosition.X > 0);
        Assert.Equal("Horizontal 1.00   Vertical 0.00", TextOf("ThumbstickAxes"));
        host.Input.PointerUp();
        host.RunFrames(2);
        // Compared without a tolerance: after the release the knob has to be back exactly at its
        // rest position, not just near it.
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal("Horizontal 0.00   Vertical 0.00", TextOf("ThumbstickAxes"));
    }

    [Fact]
    public void The_back_key_quits_a_gallery_opened_by_its_flag()
    {
        // Checked first, so that the key press is known to be what asks for the quit.
        Assert.False(host.World.QuitRequested);
        host.Input.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void With_the_price_popup_open_the_back_key_closes_the_popup_and_only_a_second_press_quits()
    {
        Tap(screen.priceTags!.popupButton!);
        Assert.NotNull(screen.priceTags.popup);

        // The open popup uses up this press. If the gallery reacted to it as well, the client
        // would quit instead of just closing the popup.
        host.Input.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.Null(screen.priceTags.popup);
        // The field and the scene are checked separately, since a popup dropped from the field
        // could still be left standing on the canvas.
        Assert.Null(host.World.Find("WidgetGalleryCanvas")!.Transform.FindDeep("PricePopup"));
        Assert.False(host.World.QuitRequested);

        host.Input.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void The_price_tags_show_their_costs_and_open_a_popup_whose_button_carries_a_price()
    {
        var tags = screen.priceTags!;
        Assert.True(Find("PriceTags").ActiveInHierarchy);
        Assert.Equal("Price tags", TextOf("PriceTagsHeader"));
        // Single also demands that the button has exactly one currency button, so a price added
        // twice would fail here.
        Assert.Equal("250", tags.buy!.currencyButtons.Single()._costText!.Value);
        Assert.Equal("0/40", tags.pull!.currencyButtons.Single()._costText!.Value);
        Assert.Empty(tags.popupButton!.currencyButtons);

        Tap(tags.popupButton);
        var popup = tags.popup!;
        Assert.Equal("Treasure chest", popup._titleText!.Value);
        Assert.Equal("Buy", popup.buttons[0].buttonText!.Value);
        // A large cost is shortened to 1.25M, while the 250 above is written out in full.
        Assert.Equal("1.25M", popup.buttons[0].currencyButtons.Single()._costText!.Value);
        Assert.Empty(popup.buttons[1].currencyButtons);

        Tap(popup.buttons[1]);
        Assert.Null(tags.popup);
        Assert.Null(host.World.Find("WidgetGalleryCanvas")!.Transform.FindDeep("PricePopup"));
    }

    private void Tap(Component control)
    {
        // The rectangle is measured after the half second, so a control still moving into place is
        // tapped where it ends up. The three frames afterwards let the tap be handled before the
        // caller asserts.
        host.RunSeconds(0.5);
        host.Input.Tap(UiGeometry.GetScreenRect(control.RectTransform!).Center);
        host.RunFrames(3);
    }
}
