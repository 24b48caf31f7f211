/*
 * Checks that a busy but unchanging UI runs its frames without allocating managed memory. It
 * builds a masked, auto-sized list of 60 rows with sliced images and tagged text, adds a radial
 * bar and a resting pointer, lets everything settle, and then measures 120 frames.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Tests.Ui;

public class UiAllocationTests
{
    [Fact]
    public void Steady_frames_with_layout_text_masks_and_a_hovering_pointer_allocate_nothing()
    {
        using var ui = new UiFixture(1280, 720);
        var viewport = ui.Add("viewport", size: new Vector2(600, 600));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = ui.Add("content", viewport);
        content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var sprite = Sprite.FromTexture(new Texture(8, 8, null), new Vector4(2, 2, 2, 2));
        for (var i = 0; i < 60; i++)
        {
            var row = ui.Panel($"row {i}", content);
            row.Sprite = sprite;
            row.Type = ImageType.Sliced;
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().Padding = Padding.All(4);
            row.SceneObject.AddComponent<EventLog>();
            var label = ui.Add<Text>("label", row.RectTransform);
            label.Value = $"<b>Row</b> {i} <color=#ffcc00>gold</color> <link=l{i}>more</link>";
        }
        // Added to the canvas root and below the 600-unit viewport, so the mask does not clip it.
        var bar = ui.Panel("bar", position: new Vector2(0, -320), size: new Vector2(400, 20));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.6f;
        ui.Host.Input.PointerMove(ui.Screen(0, 250));
        // Warm-up frames, so that first-time layout and buffer growth fall outside the measured
        // part.
        ui.Frames(30);

        var allocated = Allocations.Steady(() =>
        {
            ui.Frames(120);
        });

        Assert.Equal(0, allocated);
        // Guards the setup: without a hit under the pointer the zero would say nothing about
        // hovering.
        Assert.True(ui.Events.IsPointerOverUi());
    }
}
