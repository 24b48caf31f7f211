/*
 * Checks how key registrations are stored and called by feeding the key controller exact sets of
 * held keys. Each test registers callbacks that append to the shared calls list, runs frames
 * through the Frame helper and compares the list, so the order of calls is checked as well as
 * their number. The controller's keys and registrations lists are also read directly to see what
 * remains after deregistering.
 */
using Tarnwick.Core.Input;
using Tarnwick.Engine.Input;

namespace Tarnwick.Client.Tests.Core.Input;

public class KeyRegistrationTests
{
    private readonly HeldKeysSource source = new();
    private readonly InputKeyController keys = new();
    private readonly List<string> calls = [];

    /// <summary>One frame with exactly these keys held, then the controller's dispatch.</summary>
    private void Frame(params Key[] held)
    {
        source.Frame(held);
        keys.ManualUpdate(source.State);
    }

    private InputKeyRegistration Recording(string name, Key key) =>
        new(key, k => calls.Add($"{name} pressed {k}"), k => calls.Add($"{name} held {k}"), k => calls.Add($"{name} released {k}"));

    [Fact]
    public void A_key_calls_pressed_then_held_then_released()
    {
        Recording("a", Key.Space).Register(keys);
        Frame(Key.Space);
        Frame(Key.Space);
        Frame();
        Frame();
        Assert.Equal(["a pressed Space", "a held Space", "a released Space"], calls);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_the_later_registration_fires_first()
    {
        // One registration object is added twice and counts once, while a second object for the
        // same key gets its own entry: two in all.
        var first = Recording("first", Key.Enter);
        first.Register(keys);
        first.Register(keys);
        Recording("second", Key.Enter).Register(keys);
        Assert.Equal(2, keys.registrations[0].Count);
        Frame(Key.Enter);
        Assert.Equal(["second pressed Enter", "first pressed Enter"], calls);
    }

    [Fact]
    public void A_muted_registration_receives_nothing_until_unmuted()
    {
        var r = Recording("a", Key.A);
        r.Register(keys);
        r.MuteCallbacks(true);
        Frame(Key.A);
        Frame();
        r.MuteCallbacks(false);
        // The press and release of the muted frames are not kept for later. The key was up in
        // between, so this frame is a fresh press.
        Frame(Key.A);
        Assert.Equal(["a pressed A"], calls);
    }

    [Fact]
    public void Keys_are_visited_from_the_last_registered_and_missing_callbacks_are_skipped()
    {
        Recording("a", Key.A).Register(keys);
        new InputKeyRegistration(Key.B, null).Register(keys);
        Recording("c", Key.C).Register(keys);
        Frame(Key.A, Key.B, Key.C);
        Assert.Equal(["c pressed C", "a pressed A"], calls);
    }

    [Fact]
    public void A_callback_may_deregister_registrations_while_the_keys_are_dispatched()
    {
        InputKeyRegistration? self = null, earlier = null, lastOfKey = null;
        earlier = new InputKeyRegistration(Key.Escape, _ => calls.Add("earlier"));
        Recording("other", Key.Tab).Register(keys);
        earlier.Register(keys);
        new InputKeyRegistration(Key.Escape, _ => calls.Add("middle")).Register(keys);
        // The newest registration runs first and removes both itself and the oldest while its key
        // is being dispatched. The one between them must still run, and the oldest must not,
        // though it was registered when the frame began.
        self = new InputKeyRegistration(Key.Escape, _ => { calls.Add("self"); self!.Deregister(); earlier.Deregister(); });
        self.Register(keys);
        lastOfKey = new InputKeyRegistration(Key.Q, _ => { calls.Add("q"); lastOfKey!.Deregister(); });
        lastOfKey.Register(keys);

        Frame(Key.Escape, Key.Tab, Key.Q);

        Assert.Equal(["q", "self", "middle", "other pressed Tab"], calls);
        // Q is gone because its only registration left. Escape stays at index 1 with just the
        // middle entry, since both lists share their positions.
        Assert.Equal([Key.Tab, Key.Escape], keys.registeredKeycodes);
        Assert.Single(keys.registrations[1]);
    }

    [Fact]
    public void Deregistering_what_is_not_registered_does_nothing_and_the_last_one_removes_its_key()
    {
        var a = Recording("a", Key.A);
        a.Deregister();
        keys.DeregisterKey(a);
        a.Register(keys);
        // Matching is by registration and not by key: another object for the same key leaves the
        // first one in place.
        keys.DeregisterKey(Recording("b", Key.A));
        Assert.Equal([Key.A], keys.registeredKeycodes);
        a.Deregister();
        Assert.Empty(keys.registeredKeycodes);
        Assert.Empty(keys.registrations);
    }

    [Fact]
    public void Registrations_have_increasing_ids_and_say_what_they_are()
    {
        var a = new InputKeyRegistration(Key.Escape, null);
        var b = new InputKeyRegistration(Key.F1, null);
        Assert.True(b.id > a.id);
        Assert.Equal($"KeyCode - F1 ID - {b.id}", b.ToString());
    }
}
