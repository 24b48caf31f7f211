/*
 * Checks a hand-built thumbstick and a virtual button beside it. The constructor lays out both on
 * a canvas and hands the stick its ring, knob and drag limit. One test calls PressAt, DragTo and
 * Release directly to check the arithmetic, while the others queue pointer events on the host and
 * step frames, one event per frame, to see the state between them. The stick publishes its
 * direction and active flag in static members, so these tests share a collection with others that
 * use them.
 */
using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Client.Tests.Core.Input;

/// <summary>A thumbstick on a full-screen touch area of a 1920×1080 overlay canvas (one canvas unit is one pixel).</summary>
[Collection(InputCollection.Name)]
public sealed class ThumbstickTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080);
    private readonly InputVirtualThumbstick stick;
    private readonly RectTransform ring;
    private readonly RectTransform knob;
    private readonly InputVirtualButton button;

    public ThumbstickTests()
    {
        host.World.MakeCurrent();
        var canvas = new SceneObject(host.World, "Canvas", null, isUi: true).AddComponent<Canvas>();
        var area = SceneObject.CreateUi("TouchArea", canvas.Transform);
        area.RectTransform!.SizeDelta = new Vector2(1600, 1080);
        // The area spans x from 0 to 1600 and the button from 1600 to 1920. They touch but do not
        // overlap, so a press reaches just one of them.
        area.RectTransform.AnchoredPosition = new Vector2(-160, 0);
        area.AddComponent<Image>();
        ring = SceneObject.CreateUi("Ring", area.Transform).RectTransform!;
        ring.SizeDelta = new Vector2(200, 200);
        ring.AnchoredPosition = new Vector2(-500, -300);
        knob = SceneObject.CreateUi("Knob", ring).RectTransform!;
        knob.SizeDelta = new Vector2(80, 80);
        stick = area.AddComponent<InputVirtualThumbstick>();
        stick.background = ring;
        stick.padImg = knob;
        stick.padDragLimit = 1.5f;
        var buttonObject = SceneObject.CreateUi("Button", canvas.Transform);
        buttonObject.RectTransform!.SizeDelta = new Vector2(320, 1080);
        buttonObject.RectTransform.AnchoredPosition = new Vector2(800, 0);
        buttonObject.AddComponent<Image>();
        button = buttonObject.AddComponent<InputVirtualButton>();
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The drag is divided by the radius of 100 and its length is capped at 1. (-300, -400) has
    /// length 500, so it becomes (-0.6, -0.8) with its direction kept, while (0, 50) stays under
    /// the cap and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 1f, 0f)]
    [InlineData(0f, 50f, 0f, 0.5f)]
    [InlineData(-300f, -400f, -0.6f, -0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_stick_reads_the_drag_against_the_rings_radius(float dx, float dy, float x, float y)
    {
        var down = new Vector2(100, 50);
        stick.PressAt(down);
        Assert.True(InputVirtualThumbstick.isJoystickActive);
        Assert.Equal(new Vector3(100, 50, 0), ring.LocalPosition);
        stick.DragTo(down + new Vector2(dx, dy));
        Assert.Equal(x, stick.inputVector.X, 4);
        Assert.Equal(y, stick.inputVector.Y, 4);
        Assert.Equal((x, y), (stick.horizontalAxis.GetValue(), stick.verticalAxis.GetValue()));
        Assert.Equal(stick.inputVector, InputVirtualThumbstick.joystickDir);
        // The factor 40 is half the knob's size and 1.5 is padDragLimit.
        Assert.Equal(stick.inputVector * 40 * 1.5f, knob.AnchoredPosition);
        stick.Release();
    }

    [Fact]
    public void A_press_drag_and_release_on_screen_move_the_stick_and_letting_go_puts_everything_back()
    {
        Assert.False(ring.SceneObject.ActiveSelf);
        // Four events take four frames: the press, two moves and the release. The asserts after
        // one, three and four frames look at each stage.
        host.Input.PointerDown(new Vector2(960, 540));
        host.Input.PointerMove(new Vector2(1000, 540));
        host.Input.PointerMove(new Vector2(1360, 540));
        host.Input.PointerUp();
        host.RunFrames(1);
        Assert.True(InputVirtualThumbstick.isJoystickActive);
        // The press is at the canvas centre, which lies 160 to the right of the centre of the
        // shifted area.
        Assert.Equal(new Vector3(160, 0, 0), ring.LocalPosition);
        // A press alone does not show the ring; it is visible once the moves have been handled.
        Assert.False(ring.SceneObject.ActiveSelf);
        host.RunFrames(2);
        Assert.True(ring.SceneObject.ActiveSelf);
        // The last move is 400 pixels from the press, four times the radius, and reads as 1.
        Assert.Equal(new Vector2(1, 0), InputVirtualThumbstick.joystickDir);
        host.RunFrames(1);
        Assert.False(InputVirtualThumbstick.isJoystickActive);
        Assert.Equal(Vector2.Zero, InputVirtualThumbstick.joystickDir);
        Assert.Equal(0f, stick.horizontalAxis.GetValue());
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(new Vector2(-500, -300), ring.AnchoredPosition);
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_virtual_button_is_held_while_pressed()
    {
        host.Input.PointerDown(new Vector2(1760, 300));
        // The idle frames keep the pointer down, so the press is frame 1 and the release frame 4.
        // The button still reads true after frame 3.
        host.Input.Idle(2);
        host.Input.PointerUp();
        host.RunFrames(1);
        Assert.True(button.GetValue());
        host.RunFrames(2);
        Assert.True(button.GetValue());
        host.RunFrames(1);
        Assert.False(button.GetValue());
    }
}
