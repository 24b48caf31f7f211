using Tarnwick.Engine.Input;

namespace Tarnwick.Core.Input;

/// <summary>
/// A key with up to three callbacks (pressed, held, released) that an <see cref="InputKeyController"/> calls each frame
/// while the registration is registered with it. Each registration has a unique id; registering it twice has no
/// effect. Muted registrations receive nothing. Lives until deregistered.
/// </summary>
public sealed class InputKeyRegistration
{
    private static int currentId;

    public InputKeyRegistration(Key keyCode, InputKeyController.KeyInteraction? keyPressed,
        InputKeyController.KeyInteraction? keyHeld = null, InputKeyController.KeyInteraction? keyReleased = null)
    {
        this.keyCode = keyCode;
        this.keyPressed = keyPressed;
        this.keyHeld = keyHeld;
        this.keyReleased = keyReleased;
        id = Interlocked.Increment(ref currentId) - 1;
    }

    public Key keyCode { get; }
    public InputKeyController.KeyInteraction? keyPressed { get; }
    public InputKeyController.KeyInteraction? keyHeld { get; }
    public InputKeyController.KeyInteraction? keyReleased { get; }
    public int id { get; }
    public bool muted { get; private set; }

    /// <summary>The controller this registration was last registered with.</summary>
    public InputKeyController? inputKeyController { get; private set; }

    public void Register(InputKeyController controller)
    {
        inputKeyController = controller;
        controller.RegisterKey(this);
    }

    public void Deregister() => inputKeyController?.DeregisterKey(this);

    public void MuteCallbacks(bool mute) => muted = mute;

    public void KeyPressed() => Invoke(keyPressed);
    public void KeyHeld() => Invoke(keyHeld);
    public void KeyReleased() => Invoke(keyReleased);

    private void Invoke(InputKeyController.KeyInteraction? callback)
    {
        if (!muted) callback?.Invoke(keyCode);
    }

    public override string ToString() => $"KeyCode - {keyCode} ID - {id}";
}
