using Tarnwick.App.Ui;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Seams;

/// <summary>The developer menu's UI (template "States/DebugMenu/UI/DebugMenu"): a window with its commands and a close button.</summary>
public sealed class DebugMenuUI : UIBase
{
    public Text? info;

    public event GlobalDelegates.ExitScreen? ExitEvent;

    /// <summary>Shows facts about the run (build, screens, player) in the window's body.</summary>
    public void SetInfo(string text)
    {
        if (info is not null) info.Value = text;
    }

    public event Action? RestartEvent;

    public void Exit() => ExitEvent?.Invoke();

    public void Restart() => RestartEvent?.Invoke();
}
