namespace Tarnwick.App.Seams;

/// <summary>
/// What the root needs of the input controller: its per-frame polling, the back key's pressed callback, and the
/// touches of the developer-menu gesture (how many are down, and how long the first has been held).
/// </summary>
public interface IAppInput
{
    void ManualUpdate();

    /// <summary>Registers the Escape key (the back key) with <paramref name="onPressed"/> as its pressed callback.</summary>
    void RegisterBackKey(Action onPressed);

    int touchCount { get; }

    /// <summary>Seconds the first tracked touch has been held; 0 without touches.</summary>
    float firstTouchPressTime { get; }
}
