using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The root's input until the input subsystem's controller takes its place: polls the engine's input each frame,
/// calls the back key's callback when Escape goes down, and tracks the mouse as the one touch. Made from the
/// "InputController" controller template; lives for the run.
/// </summary>
public sealed class EngineAppInput : Component, IAppInput
{
    private Action? backPressed;
    private float pressTime;

    public int touchCount { get; private set; }

    public float firstTouchPressTime => touchCount > 0 ? pressTime : 0;

    public void RegisterBackKey(Action onPressed) => backPressed = onPressed;

    public void ManualUpdate()
    {
        var input = World.Input;
        touchCount = input.TouchCount;
        pressTime = touchCount > 0 ? pressTime + Time.DeltaTime : 0;
        if (input.BackPressed) backPressed?.Invoke();
    }
}
