using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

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

    /// <summary>The window's stack of buttons, where commands go.</summary>
    public const string kButtonRowName = "Buttons";

    /// <summary>Adds a command button to the window's buttons, before the others; false when the template has none.</summary>
    public bool AddCommand(UiText label, Action onClick, char icon = '\0', string? name = null)
    {
        if (Transform.FindDeep(kButtonRowName) is not RectTransform row) return false;
        var button = new UiBuilder(ShellTheme.Of(World), row).Button(label, ButtonColor.Green, onClick, icon, name);
        button.Rect.SetAsFirstSibling();
        return true;
    }
}
