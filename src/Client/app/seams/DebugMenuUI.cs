using Tarnwick.App.Ui;

namespace Tarnwick.App.Seams;

/// <summary>The developer menu's UI (template "States/DebugMenu/UI/DebugMenu"): a window with its commands and a close button.</summary>
public sealed class DebugMenuUI : UIBase
{
    public event GlobalDelegates.ExitScreen? ExitEvent;

    public event Action? RestartEvent;

    public void Exit() => ExitEvent?.Invoke();

    public void Restart() => RestartEvent?.Invoke();
}
