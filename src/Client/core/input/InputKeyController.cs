using Tarnwick.Engine.Input;

namespace Tarnwick.Core.Input;

/// <summary>
/// The key side of the input controller: calls the callbacks of every registered key each frame, pressed before
/// released before held, keys and their registrations from the last registered to the first. Callbacks may register
/// or deregister keys while it dispatches. Created by <see cref="InputController"/>; lives for the whole run.
/// </summary>
public sealed class InputKeyController
{
    /// <summary>A key callback; receives the key it was registered for.</summary>
    public delegate void KeyInteraction(Key keyCode);

    public readonly List<Key> registeredKeycodes = [];

    /// <summary>The registrations of each key, parallel to <see cref="registeredKeycodes"/>.</summary>
    public readonly List<List<InputKeyRegistration>> registrations = [];

    public void RegisterKey(InputKeyRegistration registration)
    {
        var index = registeredKeycodes.IndexOf(registration.keyCode);
        if (index < 0)
        {
            registeredKeycodes.Add(registration.keyCode);
            registrations.Add([]);
            index = registeredKeycodes.Count - 1;
        }
        else if (IndexOfId(registrations[index], registration.id) >= 0) return;
        registrations[index].Add(registration);
    }

    public void DeregisterKey(InputKeyRegistration registration)
    {
        var index = registeredKeycodes.IndexOf(registration.keyCode);
        if (index < 0) return;
        var list = registrations[index];
        var at = IndexOfId(list, registration.id);
        if (at < 0) return;
        list.RemoveAt(at);
        if (list.Count > 0) return;
        registeredKeycodes.RemoveAt(index);
        registrations.RemoveAt(index);
    }

    public void ManualUpdate(InputState input)
    {
        for (var k = registeredKeycodes.Count - 1; k >= 0; k--)
        {
            if (k >= registeredKeycodes.Count) continue;
            var key = registeredKeycodes[k];
            if (input.GetKeyDown(key)) Dispatch(registrations[k], KeyEvent.Pressed);
            else if (input.GetKeyUp(key)) Dispatch(registrations[k], KeyEvent.Released);
            else if (input.GetKey(key)) Dispatch(registrations[k], KeyEvent.Held);
            var now = registeredKeycodes.IndexOf(key);
            if (now >= 0) k = now;
            else k = Math.Min(k, registeredKeycodes.Count);
        }
    }

    private enum KeyEvent { Pressed, Held, Released }

    private static void Dispatch(List<InputKeyRegistration> list, KeyEvent keyEvent)
    {
        for (var j = list.Count - 1; j >= 0; j--)
        {
            if (j >= list.Count) continue;
            var registration = list[j];
            switch (keyEvent)
            {
                case KeyEvent.Pressed: registration.KeyPressed(); break;
                case KeyEvent.Released: registration.KeyReleased(); break;
                default: registration.KeyHeld(); break;
            }
            // A callback may have removed registrations: carry on just below this one, wherever it is now.
            var now = list.IndexOf(registration);
            j = now >= 0 ? now : Math.Min(j, list.Count);
        }
    }

    private static int IndexOfId(List<InputKeyRegistration> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].id == id) return i;
        return -1;
    }
}
