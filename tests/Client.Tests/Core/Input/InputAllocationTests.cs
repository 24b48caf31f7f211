/*
 * Runs the touch, key and axis controllers over one shared input state and checks that steady
 * polling allocates no memory. The local Frame function moves the fake mouse, begins the state's
 * frame and then updates the three controllers, so they read what was just polled. Warm-up frames
 * come before the measured ones, and the other asserts show that the measured path really had two
 * touches, a pinch and a held key.
 */
using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Input;

namespace Tarnwick.Client.Tests.Core.Input;

[Collection(InputCollection.Name)]
public class InputAllocationTests
{
    /// <summary>The mouse held and moving with Left Control down: two fake fingers every frame.</summary>
    private sealed class PinchingMouse : IInputSource
    {
        public float X = 100;

        public void Poll(InputFrame frame)
        {
            frame.PointerPosition = new Vector2(X, 300);
            frame.ButtonsHeld = 1;
            frame.KeysHeld[(int)Key.LeftControl] = true;
            frame.KeysHeld[(int)Key.D] = true;
        }
    }

    [Fact]
    public void Polling_existing_fingers_keys_and_axes_allocates_nothing()
    {
        InputDefs.dpi = 96;
        var source = new PinchingMouse();
        var state = new InputState();
        var touch = new InputTouchController();
        var keys = new InputKeyController();
        var axes = new InputAxisController(state);
        var held = 0;
        new InputKeyRegistration(Key.D, null, _ => held++).Register(keys);
        axes.RegisterAxis("Horizontal", new InputVirtualAxis());
        double now = 0;
        void Frame()
        {
            source.X += 3;
            state.BeginFrame(source, now += 1 / 30.0, true);
            touch.ManualUpdate(state, 1 / 30f, now);
            keys.ManualUpdate(state);
            axes.ManualUpdate();
        }
        for (var i = 0; i < 20; i++) Frame();
        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(() =>
        {
            for (var i = 0; i < 200; i++) Frame();
        });
        Assert.Equal(2, touch.touches.Count);
        Assert.True(touch.IsTouchPinching());
        // Even a single measured run gives 219 held calls: 220 frames less the first, which is the
        // press.
        Assert.True(held > 200);
        Assert.Equal(0, allocated);
    }
}
