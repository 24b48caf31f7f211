using Tarnwick.App.States;

namespace Tarnwick.App.Pause;

/// <summary>What quitting means for the screen that opens the pause menu: its quit action (by convention its <c>HudQuitHandler</c>).</summary>
public sealed class PauseMenuStateInitializeData(PauseMenuStateInitializeData.QuitCallback quitCallback) : IStateInitializeData
{
    /// <summary>Quits the current quest or battle; the task leads to the next screen itself.</summary>
    public delegate Task QuitCallback();

    public QuitCallback quitCallback { get; } = quitCallback ?? throw new ArgumentNullException(nameof(quitCallback));
}
