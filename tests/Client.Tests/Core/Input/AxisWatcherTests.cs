/*
 * Feeds held keys to an InputAxisController frame by frame and records the change events it
 * raises. The controller keeps parallel lists of axis names, fallback devices and last values, and
 * reports an axis when its value differs from the last one.
 */
using Tarnwick.Core.Input;
using Tarnwick.Engine.Input;

namespace Tarnwick.Client.Tests.Core.Input;

public class AxisWatcherTests
{
    private readonly HeldKeysSource source = new();
    private readonly InputAxisController axes;
    private readonly List<(string, float)> changes = [];

    public AxisWatcherTests()
    {
        axes = new InputAxisController(source.State);
        axes.AxisChangedEvent += (name, value) => changes.Add((name, value));
    }

    private void Frame(params Key[] keys)
    {
        // The key state has to advance before the controller polls it, otherwise the controller
        // would see the previous frame's keys.
        source.Frame(keys);
        axes.ManualUpdate();
    }

    [Fact]
    public void An_axis_raises_an_event_only_when_its_value_changes()
    {
        axes.RegisterAxis("Horizontal", null);
        Frame();
        Frame(Key.D);
        Frame(Key.D);
        Frame(Key.A, Key.D);
        Frame(Key.A);
        // The five frames read 0, 1, 1, 0 and -1. The first equals the starting value and the
        // third repeats the second, so three events remain.
        Assert.Equal([("Horizontal", 1f), ("Horizontal", 0f), ("Horizontal", -1f)], changes);
    }

    [Fact]
    public void The_fallback_device_is_read_only_while_the_engine_axis_is_zero()
    {
        var stick = new InputVirtualAxis();
        stick.SetValue(0.5f);
        axes.RegisterAxis("Vertical", stick);
        // Registering reads the current value as the starting point and raises no event for it.
        Assert.Equal(0.5f, axes.registeredAxisLastValues[0]);
        Frame(Key.S);
        stick.SetValue(0.25f);
        Frame(Key.S);
        Frame();
        // While S is held the change of the stick goes unseen; it shows once the key is released.
        Assert.Equal([("Vertical", -1f), ("Vertical", 0.25f)], changes);
    }

    [Fact]
    public void Axes_are_registered_once_unregistered_by_name_and_must_exist()
    {
        axes.RegisterAxis("Horizontal", null);
        axes.RegisterAxis("Horizontal", new InputVirtualAxis());
        Assert.Single(axes.registeredAxis);
        // The second registration is ignored as a whole, so its fallback device does not replace
        // the first one's null.
        Assert.Null(axes.registeredAxisFallbackInput[0]);
        axes.UnregisterAxis("Vertical");
        axes.UnregisterAxis("Horizontal");
        Assert.Empty(axes.registeredAxis);
        Assert.Empty(axes.registeredAxisLastValues);
        Assert.Throws<ArgumentException>(() => axes.RegisterAxis("Throttle", null));
        Frame(Key.D);
        Assert.Empty(changes);
    }
}
