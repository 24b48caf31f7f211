using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Input;

[Collection(InputCollection.Name)]
public sealed class ThumbstickTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InputVirtualThumbstick stick;
    private readonly RectTransform ring;
    private readonly RectTransform knob;

    public ThumbstickTests()
    {
        var canvas = new SceneObject(host.World, "Canvas", null, isUi: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1920, 1080);
        ring = SceneObject.CreateUi("Ring", canvas.Transform).RectTransform!;
        ring.SizeDelta = new Vector2(200, 200);
        ring.AnchoredPosition = new Vector2(-700, -300);
        knob = SceneObject.CreateUi("Knob", ring).RectTransform!;
        knob.SizeDelta = new Vector2(80, 80);
        stick = canvas.AddComponent<InputVirtualThumbstick>();
        stick.background = ring;
        stick.padImg = knob;
        stick.padDragLimit = 1.5f;
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_ring_is_hidden_until_dragged_unless_visible_by_default()
    {
        Assert.False(ring.SceneObject.ActiveSelf);
        stick.OnPointerDown(new Vector2(100, 50));
        Assert.False(ring.SceneObject.ActiveSelf);
        stick.OnDrag(new Vector2(110, 50));
        Assert.True(ring.SceneObject.ActiveSelf);
        stick.OnPointerUp();
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(200f, 0f, 1f, 0f)]
    [InlineData(0f, 50f, 0f, 0.5f)]
    [InlineData(-300f, -400f, -0.6f, -0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_stick_reads_the_drag_against_the_rings_radius(float dx, float dy, float x, float y)
    {
        var down = new Vector2(100, 50);
        stick.OnPointerDown(down);
        Assert.True(InputVirtualThumbstick.isJoystickActive);
        Assert.Equal(new Vector3(100, 50, 0), ring.LocalPosition);
        stick.OnDrag(down + new Vector2(dx, dy));
        Assert.Equal(x, stick.inputVector.X, 4);
        Assert.Equal(y, stick.inputVector.Y, 4);
        Assert.Equal((x, y), (stick.horizontalAxis.GetValue(), stick.verticalAxis.GetValue()));
        Assert.Equal(stick.inputVector, InputVirtualThumbstick.joystickDir);
        Assert.Equal(stick.inputVector * 40 * 1.5f, knob.AnchoredPosition);
    }

    [Fact]
    public void Letting_go_centres_everything_and_puts_the_ring_back()
    {
        stick.OnPointerDown(new Vector2(100, 50));
        stick.OnDrag(new Vector2(400, 50));
        stick.OnPointerUp();
        Assert.False(InputVirtualThumbstick.isJoystickActive);
        Assert.Equal(Vector2.Zero, InputVirtualThumbstick.joystickDir);
        Assert.Equal(0f, stick.horizontalAxis.GetValue());
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(new Vector2(-700, -300), ring.AnchoredPosition);
    }
}
