/*
 * Builds the thumbstick through its skin, then checks the drawn parts and how they answer pointer
 * input. The constructor makes a canvas and an area, lets the skin add the stick, ring and knob,
 * and runs one frame. Tests queue pointer events on the host and run frames to have them handled,
 * one event per frame.
 */
using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Client.Tests.Core.Input;

/// <summary>The drawn thumbstick on a 1920×1080 overlay canvas (one canvas unit is one pixel), driven by synthetic drags.</summary>
[Collection(InputCollection.Name)]
public sealed class ThumbstickSkinTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080);
    private readonly InputVirtualThumbstick stick;
    private readonly RectTransform ring;
    private readonly RectTransform knob;

    public ThumbstickSkinTests()
    {
        host.World.MakeCurrent();
        var canvas = new SceneObject(host.World, "Canvas", null, isUi: true).AddComponent<Canvas>();
        var area = SceneObject.CreateUi("Area", canvas.Transform).RectTransform!;
        area.SizeDelta = new Vector2(800, 600);
        stick = InputVirtualThumbstickSkin.Apply(new UiTheme(UiFonts.BuiltIn), area, ringSize: 200, knobSize: 80, padDragLimit: 1.5f);
        ring = stick.background!;
        knob = stick.padImg!;
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_skin_draws_a_ring_with_a_knob_inside_and_the_area_takes_the_presses()
    {
        Assert.Equal(InputVirtualThumbstickSkin.RingName, ring.SceneObject.Name);
        Assert.Same(ring, knob.Parent);
        Assert.Equal(new Vector2(200, 200), ring.Rect.Size);
        Assert.Equal(new Vector2(80, 80), knob.Rect.Size);
        Assert.NotNull(ring.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.NotNull(knob.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.True(stick.SceneObject.GetComponent<Image>()!.RaycastTarget);
        Assert.True(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_knob_follows_a_drag_within_the_ring_and_comes_back_on_release()
    {
        host.Input.PointerDown(new Vector2(1000, 500));
        host.Input.PointerMove(new Vector2(1010, 500));
        host.Input.PointerMove(new Vector2(1050, 500));
        host.RunFrames(3);
        // The ring jumps to the press. Measured from the canvas centre (960, 540) with y pointing
        // up, the screen point (1000, 500) is (40, 40).
        Assert.Equal(new Vector3(40, 40, 0), ring.LocalPosition);
        // The drag of 50 over the ring's radius of 100 reads 0.5. The knob then moves 0.5 × 40
        // (half its size) × 1.5 = 30.
        Assert.Equal(0.5f, stick.horizontalAxis.GetValue(), 4);
        Assert.Equal(new Vector2(0.5f * 40 * 1.5f, 0), knob.AnchoredPosition);

        host.Input.PointerMove(new Vector2(1000, 200));
        host.RunFrames(1);
        // 300 pixels upwards is past the radius, so the axis stops at 1 and the knob at 60.
        Assert.Equal(1f, stick.verticalAxis.GetValue(), 4);
        Assert.Equal(new Vector2(0, 60), knob.AnchoredPosition);

        host.Input.PointerUp();
        host.RunFrames(2);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(Vector2.Zero, ring.AnchoredPosition);
        Assert.Equal(Vector2.Zero, InputVirtualThumbstick.joystickDir);
        // Unlike a stick put together without the skin, this one keeps its ring visible at rest.
        Assert.True(ring.SceneObject.ActiveSelf);
    }
}
